using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Online;

namespace Glimra.Lobby;

public sealed partial class RankItem
{
    /// <summary>The week's top 100 can be watched: the server keeps the record of each one's best game.</summary>
    public const int WatchableTop = 100;

    /// <summary>Plays the row's best game of the week in the game scene, read-only.</summary>
    public Button? btn_watch;

    private bool _watchBound;
    private bool _fetching;

    private void UpdateWatch()
    {
        if (btn_watch == null) return;
        if (!_watchBound)
        {
            _watchBound = true;
            btn_watch.OnClick += ClickWatch;
        }
        Show(btn_watch, kind == KIND.WORLD && entry != null && entry.Position < WatchableTop && entry.PlayFabId.Length > 0);
    }

    public void ClickWatch()
    {
        if (entry == null || _fetching || !PlayFabManager.HasInstance) return;
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        _fetching = true;
        PlayFabManager.Instance.RequestGetGameRecord(entry.PlayFabId, Watch, NoGame);
    }

    private void Watch(WatchedGame game)
    {
        _fetching = false;
        GameContext.Current.WatchRequest = game;
        OrlaxDefines.Go(nameof(Orlax_Scene.SceneName.SceneGame));
    }

    private void NoGame()
    {
        _fetching = false;
        OrlaxDefines.Popup(NoticePopup.TYPE.Confirm, OrlaxDefines.GetLocalization(WatchNoneKey));
    }

    public const string WatchNoneKey = "Watch_None";
}
