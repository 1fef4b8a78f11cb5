using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Lobby;
using Glimra.Platform;

namespace Glimra.Desktop.Tests.Scenes;

/// <summary>The free-gem lists measured with the real glyphs: in every language the title, hint, empty notice, each
/// row's name, reward and button caption stay inside their frames, whole and readable, with a long app name, a
/// wide reward and a name in another script.</summary>
[Collection(ScenesCollection.Name)]
public sealed class CrossPromotionTextTests(BuiltScenes scenes)
{
    private const float Inset = 6f;

    private const string Lists = """
        {"alliance":false,"reward":0,"list":[
          {"app_name":"Starlit Garden of the Twelve Sleeping Moons","package_id":"org.example.Garden","locale":["Global"],"reward":99999},
          {"app_name":"별빛 정원","package_id":"org.example.Hangul","locale":["Global"],"reward":50},
          {"app_name":"สวนแสงดาว","package_id":"org.example.Thai","locale":["Global"],"reward":5}
        ]}
        """;

    [Fact]
    public void Every_text_fits_in_every_language()
    {
        scenes.Enter(Orlax_Scene.SceneName.SceneLobby);
        var lobby = LobbyManager.Instance!;
        var popup = (PopupCPI)lobby.GetPopup(LobbyManager.POPUP_LIST.CPI)!;
        Orlax_CPI.Instance!.ResponseTitleData(new Dictionary<string, string> { [Orlax_CPI.key] = Lists });
        var faults = new List<string>();
        try
        {
            foreach (var language in scenes.Texts.Languages)
            {
                scenes.Texts.SetLanguage(language);
                // The own list holds three rows; the partner list is empty here (no partners are set).
                foreach (var (kind, rows) in new[] { (Orlax_CPI.KIND.CPI, 3), (Orlax_CPI.KIND.TOC, 0) })
                {
                    EventManager.Broadcast(LobbyManager.EVENT.POPUP_CPI, kind);
                    scenes.Runtime.Tick(BuiltScenes.Frame);
                    scenes.Runtime.Tick(BuiltScenes.Frame);
                    Assert.True(popup.isActive, $"the {kind} list did not open");
                    Assert.Equal(rows, popup.items.Count);
                    var labels = new List<Label>();
                    popup.Node.GetComponentsInChildren(labels);
                    foreach (var label in labels)
                        if (label.Node.ActiveInHierarchy && label.PlainText.Length > 0) LaidOut.CheckInFrame(faults, $"{language} {kind}", label, Inset);
                    foreach (var item in popup.items)
                    {
                        var button = LaidOut.Rect((Widget)item.btn_get!.Target!, LaidOut.InContent);
                        var name = LaidOut.Printed(item.lb_name!, LaidOut.InContent);
                        if (name.Right > button.Left) faults.Add($"{language}: '{item.lb_name!.PlainText}' {name} runs into the button {button}");
                    }
                    lobby.ClosePopup(popup);
                    scenes.Runtime.RunFor(0.5, BuiltScenes.Frame);
                }
            }
        }
        finally
        {
            scenes.Texts.SetLanguage(LocalizationTable.FallbackLanguage);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
