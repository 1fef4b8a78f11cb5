namespace Glimra.Engine;

/// <summary>A value drawn uniformly from <see cref="Min"/>…<see cref="Max"/> each time it is used; a
/// plain float converts to a constant range.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    /// <summary>A constant value.</summary>
    public static implicit operator FloatRange(float value) => new(value, value);

    /// <summary>A value from the range.</summary>
    public float Sample(GameRandom random) => Min == Max ? Min : random.Range(Min, Max);
}
