/*
 * Measures the artifact and shop menus in the lobby and reports layout faults as text. Each test
 * hands InEveryLanguage a function that opens its menu through Open, passes labels to Check and
 * returns a new fault list; the helper repeats it per language and puts the language in front of
 * each fault. Check compares the printed lines with a widget's rectangle, optionally narrowed by a
 * neighbour. Rect and Printed both use screen positions from LaidOut, which keeps the two boxes
 * comparable.
 */
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Lobby;

namespace Glimra.Desktop.Tests.Scenes;

/// <summary>The artifact menu's and the shop's texts, measured with the real glyphs, stay inside their panels and
/// buttons in every language: every artifact's name and description, every shop entry, the tabs and the gem tab.</summary>
[Collection(ScenesCollection.Name)]
public sealed class ArtifactShopTextTests(BuiltScenes scenes)
{
    private const float Inset = 12f;

    [Fact]
    public void The_artifact_texts_fit_in_every_language()
    {
        var faults = InEveryLanguage(() =>
        {
            var faults = new List<string>();
            var menu = (MenuArtifact)Open(LobbyManager.MENU_LIST.ARTIFACT);
            var panel = Find(menu.subUI!.Node, "bg");
            foreach (var item in menu.itemList)
            {
                // The artifacts share one detail panel, so each must be selected and given a tick
                // before its name and description can be measured there.
                menu.SelectArtifact(item);
                scenes.Runtime.Tick(BuiltScenes.Frame);
                Check(faults, $"{item.kind} name", menu.subUI.lb_name!, panel, 0.8f);
                Check(faults, $"{item.kind} description", menu.subUI.lb_description!, panel, 0.75f);
            }
            // Check doesn't ask whether a node is active, so the buy, equip and unequip buttons
            // are measured together, whatever the last selected artifact shows. Each caption is
            // held to its own button's face, not to the panel.
            foreach (var button in new[] { menu.subUI.btn_buy!, menu.subUI.btn_equip!, menu.subUI.btn_nonequip!, menu.btn_back! })
                Check(faults, button.Node.Name, Caption(button), (Sprite)button.Target!, 0.8f);
            // The state texts may use only the left half of the panel: one from 0 to 400 becomes
            // 12 to 388 after the inset, and the text must end by 200.
            foreach (var state in new[] { menu.subUI.go_equip!, menu.subUI.go_nonequip! })
                Check(faults, state.Name, state.FindChild("lb_state")!.GetComponent<Label>()!, panel, 0.8f, leftHalf: true);
            return faults;
        });
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_shop_texts_fit_in_every_language()
    {
        var faults = InEveryLanguage(() =>
        {
            var faults = new List<string>();
            var shop = (MenuShop)Open(LobbyManager.MENU_LIST.SHOP);
            foreach (var entry in shop.itemList)
            {
                var bg = Find(entry.go_content!, "bg");
                var name = entry.Row!.kind.ToString();
                Check(faults, $"{name} name", entry.lb_name!, bg, 0.8f);
                // The description keeps left of the buy button.
                Check(faults, $"{name} description", entry.lb_description!, bg, 0.75f, right: Left(entry.btn_buy!));
            }
            foreach (var tab in new[] { shop.tg_item!, shop.tg_gem! })
                Check(faults, tab.Node.Name, tab.Node.FindChild("label")!.GetComponent<Label>()!, Find(tab.Node, "off"), 0.8f);
            Check(faults, "back", Caption(shop.btn_back!), (Sprite)shop.btn_back!.Target!, 0.8f);
            // The caption starts right of the button's icon, so the icon's right edge replaces the
            // inset left edge of the face.
            foreach (var button in new[] { shop.btn_free_cpi!, shop.btn_free_toc! })
                Check(faults, button.Node.Name, Caption(button), (Sprite)button.Target!, 0.75f, left: Right(Find(button.Node, "icon")));
            return faults;
        });
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Runs the check once per language, with a tick after the switch so the scene can react before
    /// anything is opened. The finally block restores the fallback language even when a check
    /// throws, because later tests use the same scenes.
    /// </summary>
    private List<string> InEveryLanguage(Func<List<string>> check)
    {
        var faults = new List<string>();
        try
        {
            foreach (var language in scenes.Texts.Languages)
            {
                scenes.Texts.SetLanguage(language);
                scenes.Runtime.Tick(BuiltScenes.Frame);
                faults.AddRange(check().Select(f => $"{language}: {f}"));
            }
        }
        finally
        {
            scenes.Texts.SetLanguage(LocalizationTable.FallbackLanguage);
        }
        return faults;
    }

    private MenuBase Open(LobbyManager.MENU_LIST menu)
    {
        // The lobby is loaded only when it isn't the current scene or its manager is null or
        // destroyed. Loading runs the clock for over two seconds, so reusing a live lobby spares
        // that for each language.
        if (Orlax_Scene.Instance!.currentScene != Orlax_Scene.SceneName.SceneLobby || LobbyManager.Instance is not { IsDestroyed: false })
            scenes.Enter(Orlax_Scene.SceneName.SceneLobby);
        LobbyManager.Instance!.OpenMenu(menu);
        scenes.Runtime.RunFor(0.1, BuiltScenes.Frame);
        return LobbyManager.Instance.Menus.Get(menu)!.View;
    }

    private static Label Caption(Button button) => button.Node.FindChild("label")!.GetComponent<Label>()!;

    private static Sprite Find(Node node, string name) => node.FindChild(name)!.GetComponent<Sprite>()!;

    private static float Left(Button b) => Rect((Widget)b.Target!).Left;

    private static float Right(Widget w) => Rect(w).Right;

    /// <summary>
    /// The left and right limits replace the inset edge as given, without a further margin. The
    /// half is taken last, from the edges as they then stand, so the order of these steps matters.
    /// </summary>
    private static void Check(List<string> faults, string what, Label label, Widget box, float minScale,
        float? left = null, float? right = null, bool leftHalf = false)
    {
        var inner = Rect(box).Inset(Inset);
        if (left is { } l) inner = inner with { Left = l };
        if (right is { } r) inner = inner with { Right = r };
        if (leftHalf) inner = inner with { Right = (inner.Left + inner.Right) / 2f };
        var printed = Printed(label);
        if (!inner.Contains(printed)) faults.Add($"{what}: '{label.PlainText}' {printed} leaves {inner}");
        // The end of the last line tells how much text was laid out; a label without lines counts
        // as 0, so any visible text in it is reported as cut.
        var shown = label.Lines.Count == 0 ? 0 : label.Lines[^1].Start + label.Lines[^1].Length;
        if (shown < label.PlainText.TrimEnd().Length) faults.Add($"{what}: only {shown} of {label.PlainText.Length} characters are shown");
        // The limit is relative to the label's own font size: with minScale 0.8, a size of 30 may
        // shrink to 24 but not below.
        if (label.FinalFontSize < label.FontSize * minScale) faults.Add($"{what}: shrunk to {label.FinalFontSize} of {label.FontSize}");
        if (label.PlainText.Length == 0) faults.Add($"{what}: empty");
    }

    private static Box Rect(Widget w) => LaidOut.Rect(w, LaidOut.OnScreen);

    private static Box Printed(Label label) => LaidOut.Printed(label, LaidOut.OnScreen);
}
