using System.Numerics;
using Glimra.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Glimra.Desktop.Rendering;

/// <summary>
/// The layer: pictures that keep their look frame after frame (a sky, the land, a halo at rest) are drawn once into a
/// render texture, which each frame copies in one pass before the rest is drawn over it. Pixels stay exactly the same:
/// a widget left out of the layer (a label, a moving or fading picture) is drawn after it only where no later layer
/// picture touches its pixels, since two widgets with no pixel in common can be drawn in either order.
/// </summary>
public sealed partial class SceneRenderer
{
    // Frames a picture must keep its key before it goes into the layer, so that a moving one does not have the layer
    // drawn again every frame.
    private const int SteadyFrames = 20;
    // The copy costs a screen of fill: a layer holding less than this is not worth it.
    private const float LayerWorthScreens = 1.25f;
    // How often widgets no longer drawn are forgotten.
    private const int ForgetEvery = 300;
    // How often a layer that still holds is weighed against one chosen afresh (pictures left out of it because something
    // moved over them may have come to rest), and what a new one must save to be drawn.
    private const int ReconsiderEvery = 30;
    private const float ReconsiderGainScreens = 0.1f;
    private const float Screen = Runtime.VirtualWidth * Runtime.VirtualHeight;
    private readonly Dictionary<Widget, Seen> _seen = new(ReferenceEqualityComparer.Instance);
    private readonly List<Widget> _gone = [];
    private readonly List<LayerEntry> _layer = [];
    private readonly List<PixelRect> _deferred = [];
    private PixelBounds? _measure;
    private bool[] _inLayer = [];
    private LayerKey?[] _keys = [];
    private RenderTexture2D _layerTarget;
    private bool _hasLayerTarget;
    private int _frame;
    private float _layerArea;

    /// <summary>Widgets the last frame took from the layer instead of drawing them (diagnostics and tests).</summary>
    public int LastFromLayer { get; private set; }

    /// <summary>Times the layer was drawn (diagnostics and tests).</summary>
    public int LayerDraws { get; private set; }

    /// <summary>Off draws every widget every frame, as captures do (tests compare the two).</summary>
    public bool LayerEnabled { get; set; } = true;

    /// <summary>Decides which widgets come from the layer this frame (drawing the layer again when it has to) and
    /// returns whether it is used; <see cref="_inLayer"/> marks them.</summary>
    private bool PlanLayer(DrawList list, RenderTexture2D target)
    {
        var n = list.Count;
        if (_inLayer.Length < n)
        {
            _inLayer = new bool[n * 2];
            _keys = new LayerKey?[n * 2];
        }
        Array.Clear(_inLayer, 0, n);
        LastFromLayer = 0;
        if (!LayerEnabled) return false;
        _frame++;
        for (var i = 0; i < n; i++) _keys[i] = Watch(list[i]);
        if (_frame % ForgetEvery == 0) Forget();
        if (_hasLayerTarget && (_layerTarget.Texture.Width != target.Texture.Width || _layerTarget.Texture.Height != target.Texture.Height))
        {
            Raylib.UnloadRenderTexture(_layerTarget);
            _hasLayerTarget = false;
            _layer.Clear();
        }
        if (_layer.Count > 0 && LayerHolds(list)
            && (_frame % ReconsiderEvery != 0 || ChooseLayer(list, commit: false) < _layerArea + ReconsiderGainScreens * Screen))
            return true;
        _layer.Clear();
        Array.Clear(_inLayer, 0, n);
        _layerArea = ChooseLayer(list, commit: true);
        if (_layerArea < LayerWorthScreens * Screen)
        {
            _layer.Clear();
            Array.Clear(_inLayer, 0, n);
            return false;
        }
        DrawLayer(list, target);
        return true;
    }

    // True when every widget in the layer is drawn this frame with its key and nothing drawn between them touches a
    // later one's pixels.
    private bool LayerHolds(DrawList list)
    {
        _deferred.Clear();
        var j = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (item.Alpha <= 0.001f) continue;
            if (j < _layer.Count && ReferenceEquals(item.Widget, _layer[j].Widget) && _keys[i] == _layer[j].Key)
            {
                if (MeetsDeferred(_layer[j].Bounds)) return false;
                _inLayer[i] = true;
                j++;
                continue;
            }
            _deferred.Add(Measure(item));
        }
        if (j < _layer.Count) return false;
        LastFromLayer = j;
        return true;
    }

    // Picks the steady pictures that can be drawn first (marking and keeping them with commit) and returns the pixels
    // they cover.
    private float ChooseLayer(DrawList list, bool commit)
    {
        _deferred.Clear();
        var area = 0f;
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (item.Alpha <= 0.001f) continue;
            var bounds = Measure(item);
            if (_keys[i] is { } key && _seen[item.Widget].Since <= _frame - SteadyFrames && !MeetsDeferred(bounds))
            {
                if (commit)
                {
                    _inLayer[i] = true;
                    _layer.Add(new LayerEntry(item.Widget, key, bounds));
                }
                area += bounds.AreaWithin(Runtime.VirtualWidth, Runtime.VirtualHeight);
                continue;
            }
            _deferred.Add(bounds);
        }
        return area;
    }

    private void DrawLayer(DrawList list, RenderTexture2D target)
    {
        if (!_hasLayerTarget)
        {
            _layerTarget = Raylib.LoadRenderTexture(target.Texture.Width, target.Texture.Height);
            // Copied pixel for pixel.
            Raylib.SetTextureFilter(_layerTarget.Texture, TextureFilter.Point);
            _hasLayerTarget = true;
        }
        BeginTarget(_layerTarget);
        for (var i = 0; i < list.Count; i++)
            if (_inLayer[i]) DrawItemAt(list[i]);
        EndTarget();
        LayerDraws++;
        LastFromLayer = _layer.Count;
    }

    // The layer's copy, instead of the clear (the layer is opaque: it starts from the same clear); render textures are
    // stored upside down.
    private void CopyLayer()
    {
        if (Quads.Fill is { } fill) fill.Source = "layer (copy)";
        Quads.Draw(_layerTarget.Texture.Id, Matrix3x2.Identity, -Runtime.VirtualWidth / 2, -Runtime.VirtualHeight / 2,
            Runtime.VirtualWidth / 2, Runtime.VirtualHeight / 2, 0, 1, 1, 0, RColor.White);
    }

    private bool MeetsDeferred(in PixelRect bounds)
    {
        foreach (var d in _deferred)
            if (d.Intersects(bounds)) return true;
        return false;
    }

    // The pixels the widget would cover, found by running its drawing without drawing.
    private PixelRect Measure(in DrawItem item)
    {
        _measure ??= new PixelBounds(art.InkOf);
        _measure.Reset();
        Quads.Measuring = _measure;
        try
        {
            DrawWidget(item);
        }
        finally
        {
            Quads.Measuring = null;
        }
        return _measure.Rect;
    }

    // The widget's key this frame, noting since when it has held.
    private LayerKey? Watch(in DrawItem item)
    {
        var key = item.Alpha <= 0.001f ? null : LayerKey.Of(item, PictureOf(item.Widget), TextureOf(item.Widget));
        if (key == null) return null;
        if (_seen.TryGetValue(item.Widget, out var seen) && seen.Key == key) _seen[item.Widget] = seen with { Frame = _frame };
        else _seen[item.Widget] = new Seen(key.Value, _frame, _frame);
        return key;
    }

    private void Forget()
    {
        _gone.Clear();
        foreach (var (widget, seen) in _seen)
            if (seen.Frame < _frame - 1) _gone.Add(widget);
        foreach (var widget in _gone) _seen.Remove(widget);
        _gone.Clear();
    }

    private static string? PictureOf(Widget widget) => widget switch
    {
        Sprite s => s.SpriteName,
        Engine.Texture t => string.IsNullOrEmpty(t.TextureId) ? t.Path : t.TextureId,
        _ => null,
    };

    // The first rendition's texture: a picture painted again (a new render scale) gets new ones.
    private uint TextureOf(Widget widget) => widget switch
    {
        Sprite { SpriteName: { Length: > 0 } name } => art.Get(name)?.Texture.Id ?? 0,
        Engine.Texture { TextureId: { Length: > 0 } id } => captures.TryGet(id, out var tex) ? tex : 0,
        Engine.Texture { Path: { Length: > 0 } path } => art.Get(path)?.Texture.Id ?? 0,
        Wall => White,
        _ => 0,
    };

    /// <inheritdoc/>
    public void Dispose()
    {
        if (_hasLayerTarget) Raylib.UnloadRenderTexture(_layerTarget);
        _hasLayerTarget = false;
        _layer.Clear();
    }

    private readonly record struct Seen(LayerKey Key, int Since, int Frame);

    private readonly record struct LayerEntry(Widget Widget, LayerKey Key, PixelRect Bounds);
}
