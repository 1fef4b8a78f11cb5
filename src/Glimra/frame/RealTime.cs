using Glimra.Engine;

namespace Glimra.Frame;

/// <summary>Unscaled time of the running engine: unaffected by the engine's and the game's time scales.</summary>
public static class RealTime
{
    /// <summary>Unscaled seconds since the engine started (0 without a runtime).</summary>
    public static float time => (float)(Runtime.Current?.Clock.RealTimeSinceStartup ?? 0);

    /// <summary>The current frame's unscaled duration (0 without a runtime).</summary>
    public static float deltaTime => Runtime.Current?.Clock.UnscaledDeltaTime ?? 0f;
}
