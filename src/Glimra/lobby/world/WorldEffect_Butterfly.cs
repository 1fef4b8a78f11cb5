/*
 * Moves a butterfly along an endless series of flights and, if asked, lets it appear and vanish.
 * NextFlight picks a target and timing, Update moves along that flight and calls NextFlight on
 * arrival. The alpha coroutine runs independently, so a fade can fall anywhere in a flight.
 */
using System.Collections;
using System.Numerics;
using Glimra.Engine;

namespace Glimra.Lobby;

/// <summary>A butterfly of the world scenery: flies to random points between two markers, turned to its heading.</summary>
public sealed class WorldEffect_Butterfly : Component
{
    public Node? box1;
    public Node? box2;
    public Widget? widget;
    public bool isTweenAlpha;

    private Vector2 _from;
    private Vector2 _to;
    private float _duration;
    private float _elapsed;
    private Ease _easeX;
    private Ease _easeY;

    protected override void Start()
    {
        NextFlight();
        if (isTweenAlpha && widget != null) StartCoroutine(IE_Alpha());
    }

    private void NextFlight()
    {
        var random = Runtime.Random;
        // The markers' local positions are used as they are, so they need the same parent space as
        // the butterfly. A missing marker counts as the origin.
        var a = box1?.LocalPosition ?? Vector3.Zero;
        var b = box2?.LocalPosition ?? Vector3.Zero;
        _from = new Vector2(Node.LocalPosition.X, Node.LocalPosition.Y);
        _to = new Vector2(Lerp(a.X, b.X, random.Value()), Lerp(a.Y, b.Y, random.Value()));
        // A steady average of 20 units per second: a flight of 100 units lasts 5 s.
        _duration = Vector2.Distance(_from, _to) / 20f;
        _elapsed = 0f;
        // Each axis draws its own easing. Equal ones give a straight path, different ones a slight
        // curve.
        _easeX = random.Value() < 0.5f ? Ease.Linear : Ease.InOutSine;
        _easeY = random.Value() < 0.5f ? Ease.Linear : Ease.InOutSine;
    }

    protected override void Update()
    {
        _elapsed += Runtime.Clock.DeltaTime;
        // A target equal to the start gives a duration of 0; t is then 1 at once, which avoids the
        // division.
        var t = _duration <= 0f ? 1f : Math.Min(1f, _elapsed / _duration);
        var before = Node.LocalPosition;
        var x = Lerp(_from.X, _to.X, Easing.Evaluate(_easeX, t));
        var y = Lerp(_from.Y, _to.Y, Easing.Evaluate(_easeY, t));
        Node.LocalPosition = new Vector3(x, y, before.Z);
        var dx = x - before.X;
        var dy = y - before.Y;
        // Rotation 0 means flying up: atan2 gives 90 degrees there, minus 90. Flying right gives
        // -90. Without movement the last heading is kept.
        if (dx != 0f || dy != 0f) Node.LocalRotation = MathF.Atan2(dy, dx) * 180f / MathF.PI - 90f;
        if (t >= 1f) NextFlight();
    }

    // The lobby runs behind its menus for as long as the player stays: one wait and one fade, replayed.
    private IEnumerator IE_Alpha()
    {
        var random = Runtime.Random;
        var wait = new WaitForSeconds(0f);
        Tween? fade = null;
        while (true)
        {
            widget!.Alpha = 0f;
            wait.Seconds = random.Value() * 5f;
            yield return wait;
            fade = fade?.Replay(1f, 1f) ?? widget.DOFade(1f, 1f);
            // Counts the 1 s fade-in, then 3 to 5 s fully visible.
            wait.Seconds = 1f + 3f + random.Value() * 2f;
            yield return wait;
            fade.Replay(0f, 1f);
            // Counts the 1 s fade-out, then 1 to 3 s hidden, to which the next round adds its own
            // wait of up to 5 s.
            wait.Seconds = 1f + 1f + random.Value() * 2f;
            yield return wait;
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
