namespace Glimra.Engine;

/// <summary>Emits <paramref name="Count"/> particles at once when an emitter's cycle reaches
/// <paramref name="Time"/> seconds (every cycle when it loops).</summary>
public readonly record struct ParticleBurst(float Time, int Count);
