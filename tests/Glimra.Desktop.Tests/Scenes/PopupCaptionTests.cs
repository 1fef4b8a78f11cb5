using Glimra.Engine;
using Glimra.Frame;
using Glimra.Game;
using Glimra.Lobby;

namespace Glimra.Desktop.Tests.Scenes;

/// <summary>
/// The game's popups and the lobby's dialogs say what they are and what each button does, in the lobby's style: a
/// heading inside the window under the crest, a caption on every button but the close cross and the share button, in
/// every language; and nothing of the popup is drawn over one of its texts.
/// </summary>
[Collection(ScenesCollection.Name)]
public sealed class PopupCaptionTests(BuiltScenes scenes)
{
    // Faces that say what they do by their picture alone, as on every screen of the game.
    private static readonly string[] IconFaces = ["game_btn_close", "game_btn_share"];

    public static TheoryData<GameManager.POPUP_LIST> GamePopups() =>
    [
        GameManager.POPUP_LIST.GUIDE, GameManager.POPUP_LIST.ITEM_SELECT, GameManager.POPUP_LIST.PAUSE,
        GameManager.POPUP_LIST.REBIRTH, GameManager.POPUP_LIST.RESULT,
    ];

    // The lobby's dialogs; the text-entry ones and those without an OK of their own also have the close cross.
    public static TheoryData<LobbyManager.POPUP_LIST, bool> LobbyDialogs() => new()
    {
        { LobbyManager.POPUP_LIST.NAME_CHANGE, true }, { LobbyManager.POPUP_LIST.COUPON, true },
        { LobbyManager.POPUP_LIST.ADD_FRIEND, true }, { LobbyManager.POPUP_LIST.TAG_FRIEND, true },
        { LobbyManager.POPUP_LIST.OPTION, true }, { LobbyManager.POPUP_LIST.LANGUAGE, true },
        { LobbyManager.POPUP_LIST.GAME_KEYS, true }, { LobbyManager.POPUP_LIST.LUCKY_PICK, true },
        { LobbyManager.POPUP_LIST.GUIDE_RANKING, true }, { LobbyManager.POPUP_LIST.PRIVACY, false },
        { LobbyManager.POPUP_LIST.MY_INFO, false }, { LobbyManager.POPUP_LIST.ACHIEVEMENTS, false },
        { LobbyManager.POPUP_LIST.CPI, false },
    };

    [Theory]
    [MemberData(nameof(LobbyDialogs))]
    public void A_lobby_dialog_has_the_crest_a_heading_and_captions_in_every_language(LobbyManager.POPUP_LIST id, bool cross)
    {
        scenes.Enter(Orlax_Scene.SceneName.SceneLobby);
        var lobby = LobbyManager.Instance!;
        var popup = lobby.GetPopup(id)!;
        Check(popup, () => lobby.OpenPopup(id), () => lobby.ClosePopup(popup), cross);
    }

    [Theory]
    [MemberData(nameof(GamePopups))]
    public void A_game_popup_has_a_heading_and_captions_in_every_language(GameManager.POPUP_LIST id)
    {
        scenes.Enter(Orlax_Scene.SceneName.SceneGame);
        var game = scenes.Runtime.Scenes.Active!.Root.GetComponentInChildren<GameManager>(includeInactive: true)!;
        var popup = game.GetPopup(id)!;
        // Hidden without the controller's close, whose flow would start or end the game.
        Check(popup, () => game.OpenPopup(id), () =>
        {
            popup.isLock = false;
            popup.Close();
            game.OpenPopupList.Remove(popup);
        }, needsCross: false);
    }

    private void Check(PopupBase popup, Action open, Action close, bool needsCross)
    {
        var faults = new List<string>();
        open();
        scenes.Runtime.Run(40, BuiltScenes.Frame);
        Assert.True(popup.isActive, $"{popup.GetType().Name} did not open");
        try
        {
            foreach (var language in scenes.Texts.Languages)
            {
                scenes.Texts.SetLanguage(language);
                scenes.Runtime.Run(2, BuiltScenes.Frame);
                CheckShown(faults, $"{language} {popup.GetType().Name}", popup, needsCross);
            }
        }
        finally
        {
            scenes.Texts.SetLanguage(LocalizationTable.FallbackLanguage);
            close();
            scenes.Runtime.Run(2, BuiltScenes.Frame);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    private void CheckShown(List<string> faults, string what, PopupBase popup, bool needsCross)
    {
        var list = new DrawList();
        list.Rebuild(scenes.Runtime);
        var drawn = list.Items.Where(i => Within(i.Widget.Node, popup.Node)).ToList();
        var sprites = drawn.Select(i => i.Widget).OfType<Sprite>().ToList();
        if (!sprites.Any(s => s.SpriteName == "popup_ornament")) faults.Add($"{what}: no crest");
        var title = drawn.Select(i => i.Widget).OfType<Label>().FirstOrDefault(l => l.Node.Name is "lb_title" or "title");
        if (title is null || title.PlainText.Trim().Length == 0) faults.Add($"{what}: no heading");
        var window = sprites.Where(w => w.Node.Name is "window" or "frame").MaxBy(w => w.Width * w.Height);
        if (title != null && window != null)
        {
            var inner = LaidOut.Rect(window, LaidOut.OnScreen).Inset(12f);
            var printed = LaidOut.Printed(title, LaidOut.OnScreen);
            if (!inner.Contains(printed)) faults.Add($"{what}: the heading '{title.PlainText}' {printed} leaves the window {inner}");
        }
        foreach (var button in drawn.Select(i => i.Widget).OfType<Button>())
        {
            var face = (button.Target as Sprite)?.SpriteName;
            if (face != null && IconFaces.Contains(face)) continue;
            var captions = new List<Label>();
            button.Node.GetComponentsInChildren(captions);
            if (!captions.Any(c => c.PlainText.Trim().Length > 0)) faults.Add($"{what}: the button {button.Node.Name} says nothing");
        }
        if (needsCross && !drawn.Select(i => i.Widget).OfType<Button>().Any(b => (b.Target as Sprite)?.SpriteName == "game_btn_close"))
            faults.Add($"{what}: no close cross");
        CheckNothingOver(faults, what, drawn);
    }

    // A text is read where it is printed: no picture or text of the popup drawn after it may cover it.
    private static void CheckNothingOver(List<string> faults, string what, List<DrawItem> drawn)
    {
        for (var i = 0; i < drawn.Count; i++)
        {
            if (drawn[i].Widget is not Label { PlainText.Length: > 0 } label || drawn[i].Alpha < 0.05f) continue;
            var text = LaidOut.Printed(label, LaidOut.OnScreen);
            for (var k = i + 1; k < drawn.Count; k++)
            {
                var over = drawn[k].Widget;
                if (over is TouchArea or Wall || drawn[k].Alpha < 0.05f) continue;
                if (over is Label { PlainText.Length: 0 }) continue;
                var box = over is Label l ? LaidOut.Printed(l, LaidOut.OnScreen) : LaidOut.Rect(over, LaidOut.OnScreen);
                if (drawn[k].Clipped) box = Clip(box, drawn[k]);
                if (Overlap(text, box) > 4f)
                    faults.Add($"{what}: {over.Node.Parent?.Name}/{over.Node.Name} {box} is drawn over '{label.PlainText}' {text}");
            }
        }
    }

    // What a clipped list shows of a row: the part inside its window.
    private static Box Clip(Box b, DrawItem item) => new(Math.Max(b.Left, item.ClipMin.X), Math.Max(b.Bottom, item.ClipMin.Y),
        Math.Min(b.Right, item.ClipMax.X), Math.Min(b.Top, item.ClipMax.Y));

    private static float Overlap(Box a, Box b)
    {
        var w = Math.Min(a.Right, b.Right) - Math.Max(a.Left, b.Left);
        var h = Math.Min(a.Top, b.Top) - Math.Max(a.Bottom, b.Bottom);
        return w <= 0 || h <= 0 ? 0 : Math.Min(w, h);
    }

    private static bool Within(Node node, Node ancestor)
    {
        for (var n = node; n != null; n = n.Parent)
            if (n == ancestor) return true;
        return false;
    }
}
