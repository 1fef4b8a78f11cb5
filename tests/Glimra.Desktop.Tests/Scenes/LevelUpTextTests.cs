/*
 * Drives the level-up, result and pet menus through chosen states of UserData and measures their
 * visible labels in each language. The test sets levels and currency first, since these decide
 * what the menus show, then opens a menu, ticks and calls CheckAll. CheckAll asks Container which
 * widget a label sits on and compares the printed lines with that widget's inset rectangle, both
 * in screen positions. Faults add up across languages and states and are asserted once at the end.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Lobby;

namespace Glimra.Desktop.Tests.Scenes;

/// <summary>The level-up and pet menus' texts, measured with the real glyphs, stay inside the face, panel or
/// window they sit on, whole and hardly shrunk, in every language and in each state of the menus.</summary>
[Collection(ScenesCollection.Name)]
public sealed class LevelUpTextTests(BuiltScenes scenes)
{
    private const float Inset = 6f;

    [Fact]
    public void Every_text_of_the_level_up_and_pet_menus_fits_in_every_language()
    {
        scenes.Enter(Orlax_Scene.SceneName.SceneLobby);
        var lobby = LobbyManager.Instance!;
        // These levels produce the pet states visited below: 12 for an owned pet, 0 for the two
        // not yet owned, -1 for the one still to come. Changing them changes which texts get
        // measured.
        var user = UserData.Instance;
        (user.world_level, user.fairyLevel, user.fairyExp, user.pet1Level, user.pet2Level, user.pet3Level, user.pet4Level) = (3, 40, 80f, 12, 0, 0, -1);
        (user.star, user.item_10x) = (12_345_678, 4);
        var faults = new List<string>();
        try
        {
            foreach (var language in scenes.Texts.Languages)
            {
                scenes.Texts.SetLanguage(language);
                foreach (var menu in new[] { LobbyManager.MENU_LIST.LEVELUP, LobbyManager.MENU_LIST.LEVELUP_RESULT })
                {
                    // Each menu is entered from LOBBY, so it opens from the same starting point
                    // whichever menu the previous step left behind.
                    lobby.OpenMenu(LobbyManager.MENU_LIST.LOBBY);
                    lobby.OpenMenu(menu);
                    scenes.Runtime.Tick(BuiltScenes.Frame);
                    var view = lobby.Menus.Get(menu)!.View;
                    // Both outcomes are measured, though a result shows one of them.
                    if (view is MenuLevelUpResult result)
                    {
                        // CheckAll skips hidden labels, so both outcomes have to be switched on
                        // before it runs.
                        result.go_success!.SetActive(true);
                        result.go_fail!.SetActive(true);
                    }
                    CheckAll(faults, $"{language} {menu}", view.Node);
                }
                // The level-up menu at the maximum shows growth complete instead of the price.
                user.fairyLevel = 100;
                lobby.OpenMenu(LobbyManager.MENU_LIST.LOBBY);
                lobby.OpenMenu(LobbyManager.MENU_LIST.LEVELUP);
                scenes.Runtime.Tick(BuiltScenes.Frame);
                CheckAll(faults, $"{language} LEVELUP at the maximum", lobby.menuLevelUp!.Node);
                // Back to 40 before the pet menu opens; the next language also relies on this for
                // its ordinary level-up state.
                user.fairyLevel = 40;

                lobby.OpenMenu(LobbyManager.MENU_LIST.PET);
                var pet = (MenuPet)lobby.menuPet!;
                // Fairy and Pet1 owned; Pet2 for sale; Pet3 locked; Pet4 coming later.
                foreach (var button in new[] { pet.btn_fairy!, pet.btn_pet1!, pet.btn_pet2!, pet.btn_pet3!, pet.btn_pet4! })
                {
                    pet.ClickPet(button);
                    scenes.Runtime.Tick(BuiltScenes.Frame);
                    CheckAll(faults, $"{language} PET {pet.petSubUI!.kind} {pet.petSubUI.status}", pet.Node);
                }
            }
        }
        finally
        {
            scenes.Texts.SetLanguage(LocalizationTable.FallbackLanguage);
            lobby.OpenMenu(LobbyManager.MENU_LIST.LOBBY);
        }
        // Repeated messages are merged and at most 40 are printed, but the test fails on any
        // fault, as the condition looks at the full list.
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct().Take(40)));
    }

    private static void CheckAll(List<string> faults, string what, Node menu)
    {
        var labels = new List<Label>();
        menu.GetComponentsInChildren(labels, includeInactive: false);
        foreach (var label in labels)
        {
            // Labels that are hidden or hold only blanks have nothing to print, so they are passed
            // over and don't count as faults.
            if (!label.Node.ActiveInHierarchy || string.IsNullOrWhiteSpace(label.PlainText)) continue;
            var container = Container(label.Node, menu);
            if (container == null) continue;
            // Line breaks in the text become spaces, which keeps each fault on one line of the
            // report.
            var name = $"{what} '{label.Node.Name}' ({label.PlainText.Replace('\n', ' ')})";
            var printed = Printed(label);
            var inner = Rect(container).Inset(Inset);
            if (!inner.Contains(printed)) faults.Add($"{name}: printed {printed} leaves {container.Node.Name} {inner}");
            var shown = label.Lines.Count == 0 ? 0 : label.Lines[^1].Start + label.Lines[^1].Length;
            if (shown < label.PlainText.TrimEnd().Length) faults.Add($"{name}: only {shown} of {label.PlainText.Length} characters are shown");
            // A label of size 40 may shrink to 28; anything smaller is reported even if it fits.
            if (label.FinalFontSize < label.FontSize * 0.7f) faults.Add($"{name}: shrunk to {label.FinalFontSize} of {label.FontSize}");
        }
    }

    // What a label sits on: the nearest face (a button's or a toggle's) or panel above it, else the menu's window.
    private static Widget? Container(Node node, Node menu)
    {
        // The search starts at the parent and goes upwards, so the nearest match wins. On one node
        // a button's face comes before a toggle's "bg", and that before a panel. A "bg" without a
        // button or toggle counts only when sliced; otherwise the walk goes on.
        for (var n = node.Parent; n != null; n = n.Parent)
        {
            if (n.GetComponent<Button>() is { Target: Widget face }) return face;
            if (n.GetComponent<Toggle>() != null && n.FindChild("bg")?.GetComponent<Sprite>() is { } bg) return bg;
            if (n.FindChild("bg")?.GetComponent<Sprite>() is { Type: SpriteType.Sliced } panel) return panel;
            // The menu node is the upper limit. Its own button, toggle or sliced "bg" has been
            // tried by now, so the window is the last resort, and null if there is none.
            if (n == menu) return n.FindChild("window")?.GetComponent<Sprite>();
        }
        // Reached when the parents run out without meeting the menu, as can happen for a label on
        // the menu node itself; CheckAll then skips the label.
        return null;
    }

    private static Box Rect(Widget w) => LaidOut.Rect(w, LaidOut.OnScreen);

    private static Box Printed(Label label) => LaidOut.Printed(label, LaidOut.OnScreen);
}
