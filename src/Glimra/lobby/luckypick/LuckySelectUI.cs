using Glimra.Engine;

namespace Glimra.Lobby;

/// <summary>One roulette position's light: lit at full strength when the lights pass, then fading out at
/// <see cref="speed"/> per second; held lit on the outcome.</summary>
public sealed class LuckySelectUI : Component
{
    public Sprite? icon;
    public float alpha;
    public float speed = 4f;
    public bool isTween;

    public void Init() => SetAlpha(0f);

    public void PlayTween()
    {
        SetAlpha(1f);
        isTween = true;
    }

    public void OnSelect()
    {
        SetAlpha(1f);
        isTween = false;
    }

    public void SetAlpha(float a)
    {
        alpha = a;
        if (icon != null) icon.Alpha = a;
    }

    protected override void Update()
    {
        if (!isTween) return;
        SetAlpha(MathF.Max(alpha - Runtime.Clock.DeltaTime * speed, 0f));
    }
}
