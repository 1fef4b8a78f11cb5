using System.Globalization;

namespace Glimra.Desktop;

/// <summary>Command-line flags of the desktop host.</summary>
public sealed record HostOptions
{
    /// <summary>Scene to start in, or null for the game's normal start.</summary>
    public string? Scene { get; init; }

    /// <summary>Folder for the save stores instead of $XDG_DATA_HOME/glimra.</summary>
    public string? DataDir { get; init; }

    /// <summary>PNG written after <see cref="Frames"/> frames, then the host exits.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Every screenshot is also saved drawn afresh, every widget and no layer, as "{name}.fresh.png" (to compare).</summary>
    public bool ScreenshotFresh { get; init; }

    /// <summary>Draws every frame plainly, as before the renderer's layer (benchmarks compare the two).</summary>
    public bool PlainRender { get; init; }

    /// <summary>Frames to run before the screenshot (or before exiting when no screenshot is asked).</summary>
    public int? Frames { get; init; }

    /// <summary>Folder that gets a PNG named "{frame}_{scene}[_{open lobby menu}…][_{open popup}…].png" every <see cref="ScreenshotEvery"/> frames.</summary>
    public string? ScreenshotDir { get; init; }

    /// <summary>Frames between two shots into <see cref="ScreenshotDir"/>.</summary>
    public int ScreenshotEvery { get; init; } = 30;

    /// <summary>Remote backend URL, or null for the embedded backend.</summary>
    public string? BackendUrl { get; init; }

    /// <summary>No backend at all.</summary>
    public bool Offline { get; init; }

    /// <summary>40 fps target and lighter effects.</summary>
    public bool LowQuality { get; init; }

    /// <summary>Window size in pixels.</summary>
    public int WindowWidth { get; init; } = 540;

    /// <summary>Window height in pixels.</summary>
    public int WindowHeight { get; init; } = 960;

    /// <summary>True when <c>--size</c> chose the window: then the remembered window is neither restored nor saved.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>Writes frame timings to this file when set (benchmarks).</summary>
    public string? TimingPath { get; init; }

    /// <summary>Writes the pixels covered per frame and what covers most to this file at exit when set (benchmarks).</summary>
    public string? FillPath { get; init; }

    /// <summary>Extra live particles for the gallery (benchmarks).</summary>
    public int Particles { get; init; }

    /// <summary>Runs unthrottled (benchmarks measure the frame cost, not the pacing).</summary>
    public bool Unthrottled { get; init; }

    /// <summary>A lobby menu to open once the scene runs (a <c>MENU_LIST</c> name, any case).</summary>
    public string? Menu { get; init; }

    /// <summary>A popup of the started scene to open once it runs (a <c>POPUP_LIST</c> name, any case).</summary>
    public string? Popup { get; init; }

    /// <summary>A save record JSON to start from, copied into the data folder.</summary>
    public string? ProfilePath { get; init; }

    /// <summary>A game record file the game scene plays back (with --scene game), read-only.</summary>
    public string? WatchPath { get; init; }

    /// <summary>The backend environment: ALPHA (development, with the developer panel), BETA or REAL.</summary>
    public Online.PlayFabManager.SERVER Environment { get; init; } = Online.PlayFabManager.SERVER.REAL;

    /// <summary>True in a development build, the only one that may start in ALPHA: a player build must not
    /// offer the developer panel's star grant and game speed to whoever passes a flag.</summary>
    public static bool IsDevelopmentBuild =>
#if DEBUG
        true;
#else
        false;
#endif

    /// <summary>Frame rate the window aims for.</summary>
    public int TargetFps => LowQuality ? 40 : 60;

    /// <summary>Usage text printed for bad flags.</summary>
    public const string Usage =
        "usage: Glimra.Desktop [--scene NAME] [--data-dir DIR] [--screenshot PATH] [--frames N]\n" +
        "                      [--screenshot-dir DIR [--screenshot-every N]]\n" +
        "                      [--backend URL] [--offline] [--low-quality] [--size WxH]\n" +
        "                      [--scene lobby|game [--menu NAME | --popup NAME]] [--profile FILE]\n" +
        "                      [--scene game --watch RECORD_FILE]\n" +
        "                      [--env ALPHA|BETA|REAL]\n" +
        "  benchmarks:         [--timing FILE] [--particles N] [--unthrottled] [--count-fill FILE]\n" +
        "                      [--plain-render] [--screenshot-fresh]";

    /// <summary>What <c>--help</c> prints: every flag and what it does (the README's table).</summary>
    public const string Help =
        "Glimra, a fairy-themed reflex game.\n" +
        "usage: dotnet run --project src/Glimra.Desktop -- [FLAGS]\n" +
        "\n" +
        "  --scene NAME                start in a scene directly (title, lobby, game, gallery)\n" +
        "  --data-dir DIR              keep the save and settings in DIR instead of $XDG_DATA_HOME/glimra\n" +
        "  --screenshot PATH           save the last frame as a PNG when the game is closed\n" +
        "  --screenshot PATH --frames N  run N frames, save the picture as a PNG and exit\n" +
        "  --frames N                  run N frames and exit\n" +
        "  --screenshot-dir DIR        save a PNG every N frames (--screenshot-every N, default 30)\n" +
        "  --low-quality               40 frames per second instead of 60\n" +
        "  --size WxH                  window size in pixels (default 540x960)\n" +
        "  --backend URL               use a remote backend (also GLIMRA_BACKEND_URL)\n" +
        "  --offline                   play without a backend\n" +
        "  --menu NAME                 with --scene lobby: open a lobby menu once the lobby runs\n" +
        "  --popup NAME                with --scene lobby or game: open a popup of that scene once it runs\n" +
        "  --env ALPHA|BETA|REAL       the backend environment (default REAL; ALPHA in development builds only)\n" +
        "  --profile FILE              start from a save record JSON, copied into the data folder\n" +
        "  --watch FILE                with --scene game: play the game record in FILE read-only\n" +
        "  --render-sounds DIR         write every sound effect and music track as DIR/{name}.wav and exit\n" +
        "  --render-icon DIR           paint the application icon at 16 to 512 pixels under DIR and exit\n" +
        "  --help, -h                  print this and exit\n" +
        "  benchmarks: --timing FILE, --particles N, --unthrottled, --count-fill FILE,\n" +
        "              --plain-render (no layer, whole quads), --screenshot-fresh (a plain twin of each screenshot)\n" +
        "\n" +
        "Without a display run it under a virtual one: xvfb-run -a dotnet run --project src/Glimra.Desktop";

    /// <summary>True when the flags ask for <see cref="Help"/>.</summary>
    public static bool WantsHelp(IReadOnlyList<string> args) => args.Contains("--help") || args.Contains("-h");

    /// <summary>Parses the flags; <paramref name="environmentBackend"/> is GLIMRA_BACKEND_URL.
    /// Throws <see cref="ArgumentException"/> with a readable message for a bad flag.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args, string? environmentBackend = null)
    {
        var o = new HostOptions { BackendUrl = string.IsNullOrWhiteSpace(environmentBackend) ? null : environmentBackend };
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException($"{flag} needs a value");
                return args[++i];
            }
            int Positive()
            {
                var text = Value();
                if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                    throw new ArgumentException($"{flag} needs a positive whole number, not '{text}'");
                return n;
            }
            o = flag switch
            {
                "--scene" => o with { Scene = Value() },
                "--data-dir" => o with { DataDir = Value() },
                "--screenshot" => o with { ScreenshotPath = Value() },
                "--screenshot-fresh" => o with { ScreenshotFresh = true },
                "--plain-render" => o with { PlainRender = true },
                "--frames" => o with { Frames = Positive() },
                "--screenshot-dir" => o with { ScreenshotDir = Value() },
                "--screenshot-every" => o with { ScreenshotEvery = Positive() },
                "--backend" => o with { BackendUrl = CheckUrl(Value()) },
                "--offline" => o with { Offline = true },
                "--low-quality" => o with { LowQuality = true },
                "--timing" => o with { TimingPath = Value() },
                "--count-fill" => o with { FillPath = Value() },
                "--particles" => o with { Particles = Positive() },
                "--unthrottled" => o with { Unthrottled = true },
                "--size" => ParseSize(o, Value()),
                "--menu" => o with { Menu = Value() },
                "--popup" => o with { Popup = Value() },
                "--profile" => o with { ProfilePath = Value() },
                "--watch" => o with { WatchPath = Value() },
                "--env" => o with { Environment = ParseEnvironment(Value()) },
                _ => throw new ArgumentException($"unknown flag '{flag}'"),
            };
        }
        StartScreen.Check(o);
        return o;
    }

    private static Online.PlayFabManager.SERVER ParseEnvironment(string text)
    {
        if (!Enum.TryParse<Online.PlayFabManager.SERVER>(text, ignoreCase: true, out var env) || !Enum.IsDefined(env)
            || char.IsAsciiDigit(text.FirstOrDefault()))
            throw new ArgumentException($"--env needs ALPHA, BETA or REAL, not '{text}'");
        if (env == Online.PlayFabManager.SERVER.ALPHA && !IsDevelopmentBuild)
            throw new ArgumentException("--env ALPHA is for development builds only");
        return env;
    }

    private static string CheckUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException($"--backend needs an http(s) URL, not '{url}'");
        return url;
    }

    private static HostOptions ParseSize(HostOptions o, string text)
    {
        var parts = text.Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w >= 90 && h >= 160)
            return o with { WindowWidth = w, WindowHeight = h, SizeGiven = true };
        throw new ArgumentException($"--size needs WIDTHxHEIGHT (at least 90x160), not '{text}'");
    }
}
