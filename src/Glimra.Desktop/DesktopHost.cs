using System.Diagnostics;
using Glimra.Desktop.Art;
using Glimra.Desktop.Audio;
using Glimra.Desktop.Fonts;
using Glimra.Desktop.Input;
using Glimra.Desktop.Platform;
using Glimra.Desktop.Rendering;
using Glimra.Engine;
using Glimra.Flow;
using Raylib_cs;

namespace Glimra.Desktop;

/// <summary>
/// The game window: opens it, builds fonts, art and sound, runs the engine one frame at a time into the
/// letterboxed virtual screen, and closes everything in reverse order.
/// </summary>
public sealed partial class DesktopHost(HostOptions options)
{
    private readonly FrameTimings _timings = new();
    private Runtime? _runtime;
    private VirtualScreen? _screen;
    private FontAtlas? _fonts;
    private FontAtlas? _largeFonts;
    private ArtRegistry? _art;
    private RaylibAudio? _audio;
    private DesktopNotifications? _notifications;
    private double _nextNotificationCheck;
    private EmbeddedBackend? _backend;

    /// <summary>Runs until the window closes or the game quits; returns the process exit code.</summary>
    public int Run()
    {
        ListenForSignals();
        var runtime = Init();
        var exit = 0;
        try
        {
            exit = Loop(runtime);
        }
        finally
        {
            SaveWindow();
            _saveFailures?.BeforeQuit();
            runtime.Quit();
            _saveFailures?.AfterQuit();
            DeInit();
        }
        return exit;
    }

    private Runtime Init()
    {
        // Sound is synthesised and the embedded backend starts on worker threads while the window, fonts and art come up;
        // sounds reach the device as they are ready, so the first frame does not wait for them.
        var made = MadeCache.OpenDefault(Console.Error);
        var sound = AudioLibrary.Start(made);
        var dataDir = ResolveDataDir();
        _backend = EmbeddedBackend.Begin(options, dataDir, Console.Error);
        var phase = Stopwatch.StartNew();
        var sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Not FLAG_WINDOW_HIGHDPI: raylib 5.5 on X11 then sizes the window in logical units at start but in pixels in
        // SetWindowSize and the borderless toggle (the window halves, full screen draws twice too large); see desktop.md.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        RequireDisplay();
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, "Glimra");
        if (!Raylib.IsWindowReady()) throw new HostException(NoDisplay($"no window could be opened on '{DisplayName()}'"));
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetExitKey(KeyboardKey.Null);
        // Paced by FramePacer instead, which makes up for a late frame.
        Raylib.SetTargetFPS(0);
        _screen = new VirtualScreen();
        var windowMs = phase.Elapsed.TotalMilliseconds;

        var codepoints = new CodepointSet();
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        codepoints.AddFolder(Path.Combine(assets, "CSV", "Localization"));
        foreach (var line in Gallery.GallerySamples.Lines) codepoints.Add(line.Text);
        _fonts = FontAtlas.Build(codepoints);
        _fonts.ReportMissing(Console.Error);
        _codepoints = codepoints;
        _headline = CodepointSet.Headline();
        _largeFonts = FontAtlas.BuildLarge(_headline);

        if (options.FillPath != null) Quads.Fill = new FillCounter(Runtime.VirtualWidth, Runtime.VirtualHeight);
        _art = GameArt.CreateRegistry();
        _art.Cache = made;
        _art.StartPainting();

        var waited = Stopwatch.StartNew();
        _audio = new RaylibAudio(sound, Console.Error);
        if (options.TimingPath != null)
            Console.Error.WriteLine($"Glimra: runtime up after {sinceStart:F0} ms; window {windowMs:F0} ms, fonts {_fonts.GlyphCount} glyphs in {_fonts.BuildMilliseconds:F0} ms + {_largeFonts.GlyphCount} large in {_largeFonts.BuildMilliseconds:F0} ms, audio ready {waited.ElapsedMilliseconds} ms later");
        _notifications = new DesktopNotifications(Path.Combine(dataDir, "notifications.json"));
        var clipboard = new RaylibClipboard();
        var urls = new XdgUrlOpener();
        var services = new EngineServices
        {
            Audio = _audio,
            Clipboard = clipboard,
            Urls = urls,
            Mail = new MailtoComposer(urls),
            Share = new PictureShare(clipboard),
            Notifications = new SystemdNotifications(_notifications),
            Resources = new FolderTextResources(AppContext.BaseDirectory),
        };
        ConfigureServices(services, dataDir);
        RestoreWindow(services.Settings);
        var runtime = new Runtime(services) { TargetFrameRate = options.TargetFps };
        _runtime = runtime;
        var connect = Stopwatch.StartNew();
        StartGame(runtime, services);
        if (options.TimingPath != null) Console.Error.WriteLine($"Glimra: backend ready {connect.ElapsedMilliseconds} ms later");
        RegisterScenes(runtime);
        Glimra.Frame.ScreenRequest.Pending = StartScreen.Request(options);
        var scene = GameScenes.Boot(runtime, options.Scene);
        if (!runtime.Scenes.IsRegistered(scene))
            throw new HostException($"unknown scene '{scene}'; scenes: {string.Join(", ", runtime.Scenes.Names.Order())}");
        var load = Stopwatch.StartNew();
        runtime.Scenes.Load(scene);
        if (options.TimingPath != null) Console.Error.WriteLine($"Glimra: scene '{scene}' built in {load.ElapsedMilliseconds} ms");
        _notifications.ShowDue(DateTime.Now);
        return runtime;
    }

    private int Loop(Runtime runtime)
    {
        var frames = 0;
        var work = new Stopwatch();
        var pacer = new FramePacer { Rate = options.Unthrottled ? 0 : runtime.TargetFrameRate };
        var clock = Stopwatch.StartNew();
        var lastStart = 0.0;
        while (true)
        {
            if (Raylib.WindowShouldClose() || runtime.QuitRequested || SignalReceived)
            {
                // Without a frame count the screenshot is of the last frame, when the game is closed (scripts
                // driving the window close it once the screen they want is up).
                if (options.ScreenshotPath != null && options.Frames == null) SaveScreenshot(options.ScreenshotPath);
                // A run ended from outside still leaves its timings for the benchmark that ended it.
                if (options.TimingPath != null) _timings.Write(options.TimingPath);
                WriteFill();
                return 0;
            }
            work.Restart();
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var start = clock.Elapsed.TotalSeconds;
            var interval = start - lastStart;
            lastStart = start;
            // The game may change its frame rate (a quality option); the window follows.
            if (!options.Unthrottled) pacer.Rate = runtime.TargetFrameRate;
            var dt = Math.Min(Raylib.GetFrameTime(), Clock.MaxFrameSeconds);
            runtime.WindowSize = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            FollowRenderScale();
            AddQueuedGlyphs();
            PollInput(runtime);
            _audio!.Update((float)dt);
            runtime.Tick(dt);
            if (Glimra.Frame.ScreenRequest.Pending?.Error is { } error) throw new HostException(error);
            _art!.UploadReady(6);
            SettleOnce();
            frames++;
            if (options.ScreenshotPath != null && frames == options.Frames) SaveScreenshot(options.ScreenshotPath);
            if (options.ScreenshotDir != null && frames % options.ScreenshotEvery == 0)
            {
                var shot = Path.Combine(options.ScreenshotDir, ShotName(runtime, frames));
                VirtualScreen.SavePng(_screen!.Target, shot);
                SaveFresh(shot);
            }
            Raylib.BeginDrawing();
            _screen!.Present(Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            work.Stop();
            Raylib.EndDrawing();
            _rawButtons?.Drain();
            var wait = pacer.WaitFor(clock.Elapsed.TotalSeconds);
            if (wait > 0) Raylib.WaitTime(wait);
            _timings.Record(frames, work.Elapsed.TotalMilliseconds, interval * 1000.0, GC.GetAllocatedBytesForCurrentThread() - allocated);
            if (frames == 1)
            {
                _timings.FirstFrame();
                // Written at once too, so scripts driving the window know it is running.
                if (options.TimingPath != null) _timings.Write(options.TimingPath);
            }
            CheckNotifications(runtime);
            if (options.Frames is { } n && frames >= n)
            {
                if (options.TimingPath != null) _timings.Write(options.TimingPath);
                WriteFill();
                return 0;
            }
        }
    }

    private void WriteFill()
    {
        if (options.FillPath != null && Quads.Fill is { } fill) File.WriteAllText(options.FillPath, fill.Report());
    }

    private void SaveScreenshot(string path)
    {
        if (!VirtualScreen.SavePng(_screen!.Target, path))
            throw new HostException($"the screenshot could not be written to {path}");
        SaveFresh(path);
    }

    // The frame just shown drawn again plainly (every widget, whole quads) at the screen's size: the two pictures must
    // not differ in a pixel.
    private void SaveFresh(string shot)
    {
        if (!options.ScreenshotFresh) return;
        var source = _screen!.Target.Texture;
        var target = Raylib.LoadRenderTexture(source.Width, source.Height);
        _renderer!.Plain = true;
        try
        {
            _renderer.RenderInto(target, _runtime!);
            if (!VirtualScreen.SavePng(target, Path.ChangeExtension(shot, ".fresh.png")))
                throw new HostException($"the fresh screenshot of {shot} could not be written");
        }
        finally
        {
            _renderer.Plain = options.PlainRender;
            Raylib.UnloadRenderTexture(target);
        }
    }

    private void CheckNotifications(Runtime runtime)
    {
        if (runtime.Clock.RealTimeSinceStartup < _nextNotificationCheck) return;
        _nextNotificationCheck = runtime.Clock.RealTimeSinceStartup + 1.0;
        _notifications!.ShowDue(DateTime.Now);
    }

    private void DeInit()
    {
        _backend?.Dispose();
        _audio?.Dispose();
        _art?.Dispose();
        DisposeScale();
        _largeFonts?.Dispose();
        _fonts?.Dispose();
        _screen?.Dispose();
        DisposeRendering();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
        // After the window's own connection: the listener's was opened before it.
        _rawButtons?.Dispose();
        StopListeningForSignals();
    }
}
