/*
 * Checks how HostOptions.Parse turns command-line arguments into options: the defaults, the value
 * read from each flag, the backend address taken from flag or environment, and the refusals.
 * Accepted input is compared property by property, while refused input must throw an
 * ArgumentException whose message holds a given phrase. Parse gets plain strings and the
 * environment's backend as an argument, so no process is started and no real environment variable
 * is set here.
 */
namespace Glimra.Desktop.Tests.Host;

public class HostOptionsTests
{
    [Fact]
    public void No_flags_give_the_defaults()
    {
        var o = HostOptions.Parse([]);
        Assert.Null(o.Scene);
        Assert.Null(o.ScreenshotPath);
        Assert.Null(o.Frames);
        Assert.Equal((540, 960), (o.WindowWidth, o.WindowHeight));
        Assert.Equal(60, o.TargetFps);
    }

    [Fact]
    public void Every_flag_is_read()
    {
        // One parse takes the flags together, so a flag that swallowed its neighbour's value would
        // show up in the asserts below.
        var o = HostOptions.Parse(["--scene", "gallery", "--data-dir", "/tmp/g", "--screenshot", "a.png", "--frames", "12",
            "--low-quality", "--offline", "--backend", "https://example.org/api", "--size", "720x1280"]);
        Assert.Equal("gallery", o.Scene);
        Assert.Equal("/tmp/g", o.DataDir);
        Assert.Equal("a.png", o.ScreenshotPath);
        Assert.Equal(12, o.Frames);
        Assert.True(o.LowQuality);
        // No frame rate is passed: 40 in place of the default 60 comes from --low-quality.
        Assert.Equal(40, o.TargetFps);
        Assert.True(o.Offline);
        Assert.Equal("https://example.org/api", o.BackendUrl);
        Assert.Equal((720, 1280), (o.WindowWidth, o.WindowHeight));
    }

    /// <summary>
    /// Both the short scene name and the full SceneLobby are accepted, and Parse must already let
    /// the screen name through before StartScreen.Request reads it. The name comes back as typed,
    /// so "option,Language" stays one string with its comma, and IsPopup follows from which flag
    /// was used.
    /// </summary>
    [Theory]
    [InlineData("lobby", "--menu", "LevelUp")]
    [InlineData("SceneLobby", "--popup", "option")]
    [InlineData("game", "--popup", "PAUSE")]
    [InlineData("lobby", "--popup", "option,Language")]
    public void A_screen_of_the_started_scene_is_named_in_any_case(string scene, string flag, string name)
    {
        var o = HostOptions.Parse(["--scene", scene, flag, name, "--profile", "p.json"]);
        var request = StartScreen.Request(o)!;
        Assert.Equal((name, flag == "--popup"), (request.Name, request.IsPopup));
        Assert.Equal("p.json", o.ProfilePath);
    }

    [Fact]
    public void The_backend_flag_wins_over_the_environment()
    {
        Assert.Equal("http://env:1", HostOptions.Parse([], "http://env:1").BackendUrl);
        Assert.Equal("http://flag:2", HostOptions.Parse(["--backend", "http://flag:2"], "http://env:1").BackendUrl);
        // A blank variable counts as unset, so the result is null and not an address of two
        // spaces.
        Assert.Null(HostOptions.Parse([], "  ").BackendUrl);
    }

    /// <summary>
    /// The first string is the phrase expected in the message and the rest become args. Some rows
    /// guard subtle cases: "--scene --offline" must not take a flag as a value, "localhost:5000"
    /// reads as a URI whose scheme is localhost, and "7" or "2" must be refused although .NET's
    /// enum parsing accepts numbers.
    /// </summary>
    [Theory]
    [InlineData("unknown flag", "--fullscreen")]
    [InlineData("needs a value", "--scene")]
    [InlineData("needs a value", "--scene", "--offline")]
    [InlineData("positive whole number", "--frames", "0")]
    [InlineData("positive whole number", "--frames", "-3")]
    [InlineData("positive whole number", "--frames", "ten")]
    [InlineData("http(s) URL", "--backend", "file:///etc/passwd")]
    [InlineData("http(s) URL", "--backend", "localhost:5000")]
    [InlineData("WIDTHxHEIGHT", "--size", "10x10")]
    [InlineData("WIDTHxHEIGHT", "--size", "wide")]
    [InlineData("--menu needs --scene lobby", "--menu", "pet")]
    [InlineData("--menu needs --scene lobby", "--scene", "game", "--menu", "pet")]
    [InlineData("--popup needs --scene lobby or --scene game", "--popup", "pause")]
    [InlineData("known: lobby, pet, friends", "--scene", "lobby", "--menu", "petz")]
    [InlineData("known: pause, guide, result", "--scene", "game", "--popup", "option")]
    [InlineData("known: blank, intro, option", "--scene", "lobby", "--popup", "7")]
    [InlineData("known: blank, intro, option", "--scene", "lobby", "--popup", "option,languages")]
    [InlineData("needs a popup name", "--scene", "lobby", "--popup", ",")]
    [InlineData("spends stars", "--scene", "lobby", "--menu", "LevelUp_React")]
    [InlineData("there is none", "--scene", "lobby", "--menu", "levelup_result")]
    [InlineData("cannot be used together", "--scene", "lobby", "--menu", "pet", "--popup", "option")]
    [InlineData("ALPHA, BETA or REAL", "--env", "GAMMA")]
    [InlineData("ALPHA, BETA or REAL", "--env", "2")]
    public void Bad_flags_are_refused_with_a_reason(string reason, params string[] args)
    {
        var e = Assert.Throws<ArgumentException>(() => HostOptions.Parse(args));
        Assert.Contains(reason, e.Message);
    }

    [Theory]
    [InlineData("real", Online.PlayFabManager.SERVER.REAL)]
    [InlineData("BETA", Online.PlayFabManager.SERVER.BETA)]
    public void The_environment_is_REAL_unless_the_flag_names_another(string flag, Online.PlayFabManager.SERVER expected)
    {
        Assert.Equal(Online.PlayFabManager.SERVER.REAL, HostOptions.Parse([]).Environment);
        Assert.Equal(expected, HostOptions.Parse(["--env", flag]).Environment);
    }

    [Fact]
    public void Only_a_development_build_starts_in_ALPHA()
    {
        // A given build runs one branch: a development build accepts ALPHA in any case, any other
        // must refuse it with a reason.
        if (HostOptions.IsDevelopmentBuild)
        {
            Assert.Equal(Online.PlayFabManager.SERVER.ALPHA, HostOptions.Parse(["--env", "alpha"]).Environment);
            return;
        }
        var e = Assert.Throws<ArgumentException>(() => HostOptions.Parse(["--env", "ALPHA"]));
        Assert.Contains("development builds only", e.Message);
    }
}
