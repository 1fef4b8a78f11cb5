using System.Collections;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Online;
using Glimra.Platform;

using Glimra.Frame;

namespace Glimra.Flow;

/// <summary>
/// The title scene: loads the tables and the profile, plays the title music, fades the logo and the start
/// sign in, logs in, and hands over to the lobby exactly once, whichever trigger comes first (a login
/// answer, a platform-login answer or the loading overlay's time-out).
/// </summary>
public sealed class SceneTitle : SceneBase
{
    /// <summary>Seconds of each fade of the title sequence.</summary>
    public const float FadeSeconds = 1f;

    /// <summary>Seconds the whole title stands, the start sign in, before it fades into the lobby: however soon the login
    /// answers, a player gets to read it.</summary>
    public const float HoldSeconds = 2.5f;

    /// <summary>Fade-out of the title music at the hand-over.</summary>
    public const float MusicFadeOut = 2f;

    /// <summary>Localisation key of the start sign's text while the title waits for the backend's login answer.</summary>
    public const string ConnectingKey = "Title_Connecting";

    /// <summary>Localisation key of the start sign's text once the title goes on to the lobby (at once without a
    /// backend). The title never waits for a tap, so it never asks for one.</summary>
    public const string LoadingKey = "Title_Loading";

    /// <summary>Seconds to wait for a login answer when no loading overlay says otherwise.</summary>
    public const float DefaultLoginTimeOut = 10f;

    private bool _listening;
    private bool _handingOver;
    private bool _loginDeadline;
    private bool _held;

    /// <summary>The game backend client, or null while there is none (offline).</summary>
    private static ITitleBackend? Backend => GameContext.Current.TitleBackend;

    /// <summary>The scenery.</summary>
    public Node background = null!;

    /// <summary>The logo group.</summary>
    public Node title = null!;

    /// <summary>The start sign.</summary>
    public Node btn_start = null!;

    /// <summary>The background picture.</summary>
    public Engine.Texture tex_bg = null!;

    /// <summary>The logo.</summary>
    public Sprite icon_title = null!;

    /// <summary>The start sign's picture.</summary>
    public Sprite icon_start = null!;

    /// <summary>The game's name on the logo; fades with it.</summary>
    public Label? lb_title;

    /// <summary>The start sign's text; fades with the sign.</summary>
    public Label? lb_start;

    /// <summary>True once the hand-over to the lobby has started.</summary>
    public bool IsHandingOver => _handingOver;

    /// <inheritdoc/>
    protected override void Awake()
    {
        btn_start.SetActive(false);
        CSVData.LoadDataAll();
        ServerData.InitVideo();
        base.Awake();
    }

    /// <inheritdoc/>
    protected override void OnSceneLoaded()
    {
        base.OnSceneLoaded();
        Init();
    }

    /// <summary>Creates the profile, starts the music and the title sequence.</summary>
    public void Init()
    {
        btn_start.SetActive(false);
        UserData.Instance.Init();
        tex_bg.Alpha = 0f;
        icon_title.Alpha = 0f;
        icon_start.Alpha = 0f;
        if (lb_title != null) lb_title.Alpha = 0f;
        if (lb_start != null)
        {
            lb_start.Alpha = 0f;
            lb_start.Key = Backend != null ? ConnectingKey : LoadingKey;
        }
        OrlaxDefines.PlayMusic("TITLE");
        OrlaxDefines.SetVolumeMusic(OrlaxDefines.isBGM);
        OrlaxDefines.SetVolumeSFX(OrlaxDefines.isSFX);
        if (!_listening)
        {
            _listening = true;
            EventManager.AddListener(this, LoadingUI.EVENT.DELAY_HIDE, GameStart);
            EventManager.AddListener(this, Orlax_Common.EVENT.LOGIN_SUCCESS, OnPlatformLogin);
            EventManager.AddListener(this, Orlax_Common.EVENT.LOGIN_FAIL, OnPlatformLogin);
            if (Backend != null) Backend.LoginAnswered += GameStart;
        }
        StartCoroutine(IE_Title());
    }

    /// <summary>A login answer or the overlay's time-out: request the first data and hand over to the lobby.
    /// Only the first trigger counts; the lobby is loaded once.</summary>
    public void GameStart()
    {
        if (_handingOver || IsDestroyed) return;
        _handingOver = true;
        if (lb_start != null) lb_start.Key = LoadingKey;
        if (Backend is { IsLoggedIn: true } backend) backend.RequestFirstData();
        StartCoroutine(IE_HandOver());
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (Backend != null) Backend.LoginAnswered -= GameStart;
    }

    private IEnumerator IE_Title()
    {
        yield return null;
        tex_bg.DOFade(1f, FadeSeconds);
        icon_title.DOFade(1f, FadeSeconds);
        lb_title?.DOFade(1f, FadeSeconds);
        yield return new WaitForSeconds(FadeSeconds);
        btn_start.SetActive(true);
        icon_start.DOFade(1f, FadeSeconds);
        lb_start?.DOFade(1f, FadeSeconds);
        yield return new WaitForSeconds(FadeSeconds);
        LoginPlatform();
        yield return new WaitForSeconds(HoldSeconds);
        _held = true;
    }

    private void LoginPlatform()
    {
        EventManager.Broadcast(LoadingUI.EVENT.ACTIVE);
        // The desktop has no store game service: the backend account is the platform login.
        LoginBackend();
    }

    private void OnPlatformLogin()
    {
        EventManager.Broadcast(LoadingUI.EVENT.HIDE);
        EventManager.Broadcast(LoadingUI.EVENT.ACTIVE);
        LoginBackend();
    }

    private void LoginBackend()
    {
        if (Backend == null)
        {
            GameStart();
            return;
        }
        Backend.Login();
        if (_loginDeadline) return;
        _loginDeadline = true;
        StartCoroutine(IE_LoginDeadline());
    }

    // The overlay's own time-out can be reset or cut short by other answers (each shows or hides it); the title
    // keeps its own, so it goes on after the overlay's time-out whatever the transport does.
    private IEnumerator IE_LoginDeadline()
    {
        yield return new WaitForSecondsRealtime(LoginTimeOut());
        GameStart();
    }

    private float LoginTimeOut()
    {
        var overlays = new List<LoadingUI>(1);
        Runtime.Scenes.PersistentRoot.GetComponentsInChildren(overlays, includeInactive: true);
        return overlays.Count > 0 ? overlays[0].loading_time_out : DefaultLoginTimeOut;
    }

    private IEnumerator IE_HandOver()
    {
        OrlaxDefines.StopMusic(MusicFadeOut);
        yield return new WaitForSeconds(1f);
        while (!_held) yield return null;
        root.DOFade(0f, FadeSeconds);
        yield return new WaitForSeconds(FadeSeconds);
        OrlaxDefines.Go(Orlax_Scene.SceneName.SceneLobby);
    }
}
