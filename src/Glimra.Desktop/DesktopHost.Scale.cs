using System.Diagnostics;
using Glimra.Desktop.Fonts;
using Glimra.Desktop.Rendering;
using Glimra.Engine;
using Raylib_cs;

namespace Glimra.Desktop;

public sealed partial class DesktopHost
{
    private CodepointSet? _codepoints;
    private CodepointSet? _headline;
    private TextDrawer? _text;
    private int _renderWidth;
    private int _renderHeight;
    private float _scaleWanted = 1f;
    private Task<(FontAtlas Main, FontAtlas Large)>? _inkBaking;
    private float _inkBakingScale;
    private (FontAtlas Main, FontAtlas Large)? _ink;
    private readonly Stopwatch _rescale = new();
    private double _inkMs;
    private bool _artPending;

    // Once per frame: only a change of the framebuffer's size is looked at further, so a frame at rest does nothing.
    private void FollowRenderScale()
    {
        var w = Raylib.GetRenderWidth();
        var h = Raylib.GetRenderHeight();
        // A minimised window keeps what it has: restoring it then rebuilds nothing.
        if ((w != _renderWidth || h != _renderHeight) && w > 0 && h > 0 && !Raylib.IsWindowMinimized())
        {
            _renderWidth = w;
            _renderHeight = h;
            var scale = RenderScale.Choose(w, h);
            if (scale != _scaleWanted) BeginRescale(scale);
        }
        if (_inkBaking is { IsCompleted: true } baking) TakeInk(baking);
        if (_artPending && _art!.AllUploaded)
        {
            _artPending = false;
            ReportRescale();
        }
    }

    // The virtual screen is remade at once (the next frame draws into it); the atlases are baked on a worker and the
    // art repainted on workers, the old ones drawn (upscaled) until theirs are in.
    private void BeginRescale(float scale)
    {
        _scaleWanted = scale;
        _rescale.Restart();
        _inkMs = 0;
        _screen!.Resize(scale);
        _art!.SetRenderScale(scale);
        _artPending = true;
        if (scale == 1f)
        {
            // The one-pixel-per-unit atlases are always kept: they measure every text.
            _text!.UseInk(null, null);
            DisposeInk();
            _inkMs = 0.001;
            return;
        }
        if (_inkBaking != null) return;  // taken when done, then baked again for the scale wanted by then
        StartBaking(scale);
    }

    // Glyphs come in as texts need them; a new frame gets the whole budget, and texts measured with a stand-in for a
    // glyph still waiting lay out again once it is in.
    private void AddQueuedGlyphs()
    {
        var fonts = _fonts!;
        fonts.Budget.NewFrame();
        if (fonts.AddQueued()) TextMeasurer.Current = new FontMeasurer(_text!);
        if (!ReferenceEquals(_text!.Ink, fonts)) _text.Ink.AddQueued();
    }

    private void StartBaking(float scale)
    {
        // A copy taken here: the main atlas keeps adding the characters texts meet while the worker bakes.
        var main = _codepoints!.With(_fonts!.Added);
        var headline = _headline!;
        _inkBakingScale = scale;
        _inkBaking = Task.Run(() =>
        {
            var a = FontAtlas.Prepare(main, scale, large: false);
            var b = FontAtlas.Prepare(headline, scale, large: true);
            return (a, b);
        });
    }

    private void TakeInk(Task<(FontAtlas Main, FontAtlas Large)> baking)
    {
        _inkBaking = null;
        var (main, large) = baking.Result;
        if (_inkBakingScale != _scaleWanted)
        {
            main.Dispose();
            large.Dispose();
            if (_scaleWanted != 1f) StartBaking(_scaleWanted);
            return;
        }
        main.Budget = _fonts!.Budget;
        main.Upload();
        large.Upload();
        _text!.UseInk(main, large);
        DisposeInk();
        _ink = (main, large);
        _inkMs = _rescale.Elapsed.TotalMilliseconds;
        if (!_artPending) ReportRescale();
    }

    private bool _settled;

    // Painting and synthesis at start leave their canvases and buffers behind as large-object garbage that a quiet
    // lobby would keep committed; once every picture and sound is in place, one compacting collection hands it back.
    private void SettleOnce()
    {
        if (_settled || !_art!.AllUploaded || !_audio!.IsLoaded || _inkBaking != null) return;
        _settled = true;
        var clock = Stopwatch.StartNew();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (options.TimingPath != null)
            Console.Error.WriteLine($"Glimra: art and sounds in place; start-up garbage handed back in {clock.Elapsed.TotalMilliseconds:F1} ms, managed heap {GC.GetTotalMemory(false) / 1048576.0:F0} MiB");
    }

    private void ReportRescale()
    {
        if (_inkMs <= 0) return;
        // The canvases the workers painted on are hundreds of MiB of large-object garbage at a large scale; an
        // aggressive collection gives that memory back to the system once, instead of keeping it committed.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Console.Error.WriteLine($"Glimra: render scale {_scaleWanted:0.##} ready ({_screen!.Target.Texture.Width} × {_screen.Target.Texture.Height}): " +
            $"glyph atlas {_inkMs:F0} ms, atlas and art {_rescale.Elapsed.TotalMilliseconds:F0} ms; managed heap {GC.GetTotalMemory(false) / 1048576.0:F0} MiB");
        _inkMs = 0;
    }

    private void DisposeInk()
    {
        if (_ink is not { } ink) return;
        ink.Main.Dispose();
        ink.Large.Dispose();
        _ink = null;
    }

    private void DisposeScale()
    {
        DisposeInk();
        if (_inkBaking is { } baking)
        {
            baking.Wait();
            baking.Result.Main.Dispose();
            baking.Result.Large.Dispose();
        }
        _inkBaking = null;
    }
}
