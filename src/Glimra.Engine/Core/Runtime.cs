namespace Glimra.Engine;

/// <summary>
/// One running engine: clock, scenes, input, timed sequences, tweens and services. The host calls
/// <see cref="Tick"/> once per frame; tests call it with a hand-picked frame time.
/// </summary>
public sealed partial class Runtime
{
    /// <summary>Width of the virtual screen in units.</summary>
    public const float VirtualWidth = 720f;

    /// <summary>Height of the virtual screen in units.</summary>
    public const float VirtualHeight = 1280f;

    private readonly List<Component> _components = [];
    private readonly List<Component> _lateUpdaters = [];
    private int _destroyedSinceCompact;

    /// <summary>Creates a runtime and makes it <see cref="Current"/>.</summary>
    public Runtime(EngineServices? services = null, int? seed = null)
    {
        Current = this;
        Services = services ?? new EngineServices();
        Random = new GameRandom(seed);
        Coroutines = new CoroutineRunner(Clock);
        Scenes = new SceneManager();
    }

    /// <summary>The runtime that components created now belong to.</summary>
    public static Runtime? Current { get; private set; }

    /// <summary>The frame clock.</summary>
    public Clock Clock { get; } = new();

    /// <summary>Outside ports.</summary>
    public EngineServices Services { get; }

    /// <summary>The shared random generator.</summary>
    public GameRandom Random { get; }

    /// <summary>Work posted from other threads, run at a fixed point of the frame.</summary>
    public MainLoopQueue MainLoop { get; } = new();

    /// <summary>Timed sequences.</summary>
    public CoroutineRunner Coroutines { get; }

    /// <summary>Tweens.</summary>
    public TweenManager Tweens { get; } = new();

    /// <summary>Input.</summary>
    public InputSystem Input { get; } = new();

    /// <summary>Scenes.</summary>
    public SceneManager Scenes { get; }

    /// <summary>Frame rate the host aims for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Window size in pixels, as reported by the host (the virtual screen is letterboxed into it).</summary>
    public (int Width, int Height) WindowSize { get; set; } = (540, 960);

    /// <summary>Set by <see cref="RequestQuit"/>; the host closes the app when it sees it.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>True after <see cref="Quit"/> ran.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>True while the app is in the background.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Live components (tests and diagnostics).</summary>
    public int ComponentCount => _components.Count - _destroyedSinceCompact;

    /// <summary>Runs one frame in the fixed order: input, clock, main-loop queue, Start/Update, timed
    /// sequences, tweens, LateUpdate, draw, end-of-frame sequences.</summary>
    public void Tick(double unscaledSeconds)
    {
        Current = this;
        Input.Poll();
        Clock.Advance(unscaledSeconds);
        MainLoop.Drain();
        Scenes.CompletePending();
        RunUpdates();
        Coroutines.RunFrame();
        Tweens.Update(Clock.DeltaTime, Clock.UnscaledDeltaTime);
        RunLateUpdates();
        Services.Renderer?.Render(this);
        Coroutines.RunEndOfFrame();
        Compact();
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="seconds"/> each.</summary>
    public void Run(int frames, double seconds = 1.0 / 60)
    {
        for (var i = 0; i < frames; i++) Tick(seconds);
    }

    /// <summary>Runs frames of <paramref name="step"/> seconds until <paramref name="seconds"/> have passed.</summary>
    public void RunFor(double seconds, double step = 1.0 / 60)
    {
        var frames = (int)Math.Ceiling(seconds / step - 1e-9);
        Run(frames, step);
    }

    /// <summary>Asks the host to close the app (the game's own quit).</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>The app goes to the background (true) or comes back (false).</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        ForEachLive(c => c.OnApplicationPause(paused));
    }

    /// <summary>The window gained or lost the focus.</summary>
    public void SetFocused(bool focused) => ForEachLive(c => c.OnApplicationFocus(focused));

    /// <summary>The app is closing: every live component gets its quit callback once.</summary>
    public void Quit()
    {
        if (HasQuit) return;
        HasQuit = true;
        ForEachLive(c => c.OnApplicationQuit());
        Services.Settings.Flush();
        Services.Plain.Flush();
    }

    internal void Register(Component component)
    {
        _components.Add(component);
        if (Overrides.LateUpdate(component.GetType())) _lateUpdaters.Add(component);
    }

    internal void NoteDestroyed() => _destroyedSinceCompact++;

    private void ForEachLive(Action<Component> action)
    {
        var n = _components.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _components[i];
            if (c.IsActiveAndEnabled) action(c);
        }
    }

    private void RunUpdates()
    {
        var n = _components.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _components[i];
            if (!c.IsActiveAndEnabled) continue;
            if (!c.Started)
            {
                c.Started = true;
                c.Start();
                if (!c.IsActiveAndEnabled) continue;
            }
            c.Update();
        }
    }

    // Only components whose type has a LateUpdate of its own: most have none, and the empty call for each of them
    // every frame was a large share of the engine's own cost.
    private void RunLateUpdates()
    {
        var n = _lateUpdaters.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _lateUpdaters[i];
            if (c.Started && c.IsActiveAndEnabled) c.LateUpdate();
        }
    }

    private void Compact()
    {
        // Pruned in batches: the list is rebuilt only once many components are gone.
        if (_destroyedSinceCompact > 64 || _destroyedSinceCompact * 4 > _components.Count)
        {
            _components.RemoveAll(static c => c.IsDestroyed);
            _lateUpdaters.RemoveAll(static c => c.IsDestroyed);
            _destroyedSinceCompact = 0;
        }
    }
}
