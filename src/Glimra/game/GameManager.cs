using Glimra.Core;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Views;

namespace Glimra.Game;

/// <summary>
/// Runs one game from the intro to the return to the lobby: prepares the numbers, turns moves into takes
/// on the lanes, applies each taken note, offers continuations, computes and saves the result, and owns the
/// popup stack, the back key, the pause and the game speed.
/// </summary>
public sealed partial class GameManager : Component
{
    public enum POPUP_LIST
    {
        PAUSE = 0,
        GUIDE = 1,
        RESULT = 2,
        ITEM_SELECT = 3,
        REBIRTH = 4,
        GAME_START = 5,
    }

    public enum EVENT
    {
        POPUP_OPEN = 0,
        POPUP_CLOSE = 1,
        POPUP_CLOSED = 2,
        QUICK_QUIT = 3,
        GAME_START = 4,
        GO_NOTE = 5,
    }

    public const float BoosterSpeed = GameCore.BoosterSpeed;

    public static bool isPlaying { get => GameContext.Current.IsPlaying; set => GameContext.Current.IsPlaying = value; }

    public List<PopupBase> OpenPopupList = [];
    public bool isStart;
    public bool isX5;
    public bool isAuto;
    public bool isBooster;
    /// <summary>The raw score so far, the game core's.</summary>
    public long totalScore => Core.Score;
    public int rebirthPrice = GameSettings.FirstRebirthPrice;
    public float time_heal = 0.5f;
    public float time_heal_default = GameSettings.HealDefault;
    public float time_max = 20f;
    public float poison_max = 3f;
    public float auto_time_max = 0.2f;
    public float cloud_time_max = 0.6f;
    public float fever_time_max = 5f;
    public int item_X5 = 5;
    public bool item_rebirth;
    public float speed_auto = 1f;
    public float speed_default = GameSettings.SpeedDefault;

    public Node? gameMain;
    /// <summary>The game's popups, registered by the scene builder.</summary>
    public PopupRegistry<POPUP_LIST> Popups { get; } = new();

    public PopupGameGuide? popupGameGuide => Popups.Get<PopupGameGuide>(POPUP_LIST.GUIDE);
    public PopupPause? popupPause => Popups.Get<PopupPause>(POPUP_LIST.PAUSE);
    public PopupGameResult? popupGameResult => Popups.Get<PopupGameResult>(POPUP_LIST.RESULT);
    public PopupItemSelect? popupItemSelect => Popups.Get<PopupItemSelect>(POPUP_LIST.ITEM_SELECT);
    public PopupRebirth? popupRebirth => Popups.Get<PopupRebirth>(POPUP_LIST.REBIRTH);
    public PopupGameStart? popupGameStart => Popups.Get<PopupGameStart>(POPUP_LIST.GAME_START);
    public Button? btn_pause;
    public Button? btn_guide;
    public GameController? gameController;
    public NoteItemManager? noteItemManager;
    public AutoController? autoController;
    public ScoreUI? scoreUI;
    public ComboUI? comboUI;
    public FairyUI? fairyUI;
    public TimerUI? timerUI;
    public CloudTimerUI? cloudTimerUI;
    public GameEffectController? gameEffectController;
    public Node? iconX5;
    public Node? iconAuto;
    public Label? lb_heal;

    private bool _isGameOver;
    private int _musicIndex;

    /// <summary>What the profile made of this game, from ReadyGame on; the chosen items join at the start.</summary>
    public GameSettings? Settings { get; private set; }

    /// <summary>The game's final score once it is over (the number the result counts up to), else -1.</summary>
    public long FinalScore { get; private set; } = -1;

    // The player's lane keys, read once per game (the options change them only from the lobby).
    private GameKeys _keys = new();

    protected override void Awake()
    {
        _keys = GameKeys.Load(Runtime.Services.Settings);
        // While the board plays, the arrows are lanes, not focus moves.
        Runtime.Input.Navigator.Suspend(this, () => isPlaying && OpenPopupList.Count == 0);
        MakeCore();
        ShowWatchBar();
        gameMain?.SetActive(false);
        Runtime.Clock.TimeScale = 1f;
        Defines.timeScale = speed_default;
        Orlax_Scene.Instance?.SetTouchThresholds(100f, 100f);
        isPlaying = false;
        if (popupPause != null) popupPause.OnPause = OnPause;

        EventManager.AddListener<bool>(this, AutoController.EVENT.AUTO_STATUS, UpdateAuto);
        EventManager.AddListener<GameController.CONTROL>(this, GameController.EVENT.CONTROL, TouchControl);
        EventManager.AddListener<ItemSeed.TYPE>(this, NoteItemManager.EVENT.NOTE_GET, GetNoteItem);
        EventManager.AddListener(this, ComboUI.EVENT.FEVER_START, StartFever);
        EventManager.AddListener(this, ComboUI.EVENT.FEVER_STOP, StopFever);
        EventManager.AddListener(this, TimerUI.EVENT.TIME_END, TimeEnd);
        EventManager.AddListener(this, EVENT.QUICK_QUIT, GameOver);
        EventManager.AddListener<POPUP_LIST>(this, EVENT.POPUP_OPEN, OpenPopup);
        // Popups ask to close by broadcasting every controller's close key; this is the game's.
        PopupStack.RegisterCloseEvent(EVENT.POPUP_CLOSE);
        EventManager.AddListener<PopupBase>(this, EVENT.POPUP_CLOSE, ClosePopup);
        EventManager.AddListener<PopupBase>(this, EVENT.POPUP_CLOSED, ClosedPopup);
        EventManager.AddListener(this, EVENT.GAME_START, ReadyGame);
        EventManager.AddListener(this, "AskQuit", AskQuit);
        EventManager.AddListener(this, "CancelQuit", CancelQuit);

        if (btn_pause != null) btn_pause.OnClick += OpenPause;
        if (btn_guide != null) btn_guide.OnClick += OpenGuide;
    }

    protected override void Start()
    {
        OrlaxDefines.SetTouch(false);
        OpenPopup(POPUP_LIST.GAME_START);
    }

    protected override void Update()
    {
        UserData.Instance.AdvanceTime(Runtime.Clock.UnscaledDeltaTime);
        OpenRequested();
        if (IsWatching) WatchStep();
        else StepCore();
        var input = Runtime.Input;
        if (BackKeyAllowed() && input.BackPressed)
        {
            BackKey.Consume();
            if (OpenPopupList.Count == 0) OpenPopup(POPUP_LIST.PAUSE);
            else CloseLastPopup();
        }
        if (!CanMove() || IsWatching) return;
        // Lane keys are read from the frame's press queue, so two presses in one frame are two moves.
        var pressed = input.PressedKeys;
        for (var i = 0; i < pressed.Count && CanMove(); i++)
        {
            var side = _keys.SideOf(pressed[i]);
            if (side == GameKeySide.Left) TouchControl(GameController.CONTROL.LEFT);
            else if (side == GameKeySide.Right) TouchControl(GameController.CONTROL.RIGHT);
        }
    }

    // A paused game (speed 0) or a popup over the board takes no move of any kind.
    private bool CanMove() => isPlaying && Defines.gameTime > 0f && OpenPopupList.Count == 0;

    public float GetGameTimeScale() => Core.Speed * WatchSpeed;

    public void ApplyGameSpeed() => Defines.timeScale = GetGameTimeScale();

    private void UpdateAuto(bool on)
    {
        // A watched game's auto play is its record's.
        if (!IsWatching) Core.SetAuto(on);
        ApplyGameSpeed();
    }

    private void OpenPause() => OpenPopup(POPUP_LIST.PAUSE);

    private void OpenGuide() => OpenPopup(POPUP_LIST.GUIDE);

    public void OnPause(bool paused)
    {
        if (paused) Defines.timeScale = 0f;
        else ApplyGameSpeed();
    }
}
