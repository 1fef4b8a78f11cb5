using Glimra.Engine;

namespace Glimra.Frame;

/// <summary>
/// The persistent scene manager: created once by the start scene, it loads the content scenes behind the
/// loading overlay, warms up effects after each load, announces "SceneLoaded" and owns the back key's
/// quit question outside the game scene.
/// </summary>
public sealed partial class Orlax_Scene : Component, IOrlaxSceneManager
{
    /// <summary>The content scenes; a value's name is the name of the scene it loads.</summary>
    public enum SceneName
    {
        None = 0,
        SceneTitle = 1,
        SceneLobby = 2,
        SceneGame = 3,
    }

    /// <summary>Text event broadcast when a scene is ready.</summary>
    public const string SceneLoadedEvent = "SceneLoaded";

    /// <summary>Text event broadcast when the quit question opens.</summary>
    public const string AskQuitEvent = "AskQuit";

    /// <summary>Text event broadcast when the quit question is declined.</summary>
    public const string CancelQuitEvent = "CancelQuit";

    private bool _isPrimary;

    /// <summary>The first scene manager created, or null.</summary>
    public static Orlax_Scene? Instance
    {
        get => GameContext.Current.SceneManagerInstance;
        private set => GameContext.Current.SceneManagerInstance = value;
    }

    /// <summary>First content scene to load.</summary>
    public SceneName startScene = SceneName.SceneTitle;

    /// <summary>A cover shown while a scene loads.</summary>
    public Node? dummy_camera;

    /// <summary>The running load, or null.</summary>
    public SceneLoadOperation? asyncScene;

    /// <summary>The content scene loaded last.</summary>
    public SceneName currentScene { get; private set; }

    /// <summary>True while no scene load is in progress.</summary>
    public bool isLoaded { get; private set; }

    /// <summary>Whether touch and mouse input reach the interface.</summary>
    public bool IsTouch
    {
        get => Runtime.Current?.Input.TouchEnabled ?? true;
        set => Runtime.Current?.Input.SetTouch(value);
    }

    /// <summary>Starts the load sequence for <paramref name="scene"/>.</summary>
    public void Go(SceneName scene)
    {
        if (scene == SceneName.None) return;
        StartCoroutine(LoadScene(scene));
    }

    /// <summary>Starts the load sequence for the content scene named <paramref name="sceneName"/>; a name
    /// that is no content scene is reported, not loaded.</summary>
    public void Go(string sceneName)
    {
        if (Enum.TryParse<SceneName>(sceneName, ignoreCase: false, out var scene) && scene != SceneName.None && Enum.IsDefined(scene))
            Go(scene);
        else
            ReportMissingScene(sceneName ?? "");
    }

    /// <summary>Switches touch and mouse input of the interface.</summary>
    public void SetTouch(bool active) => IsTouch = active;

    /// <summary>How far a press may travel and still click, and how far it travels before it drags a list
    /// (virtual units); each content scene sets its own.</summary>
    public void SetTouchThresholds(float click, float drag)
    {
        if (Runtime.Current is not { } runtime) return;
        runtime.Input.ClickThreshold = click;
        runtime.Input.DragThreshold = drag;
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (Instance != null && !Instance.IsDestroyed) return;
        Instance = this;
        _isPrimary = true;
        GameContext.Current.OrlaxSceneManager = this;
        Runtime.Scenes.DontDestroyOnLoad(Node);
        Runtime.TargetFrameRate = 60;
        isLoaded = true;
        dummy_camera?.SetActive(false);
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        if (_isPrimary) Go(startScene);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (_isPrimary) TestBackKey();
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        var context = GameContext.Current;
        if (context.OrlaxSceneManager == this) context.OrlaxSceneManager = null;
    }
}
