using Glimra.Engine;

namespace Glimra.Frame;

/// <summary>The capture camera: renders the current screen off-screen for screenshots and popup backdrops.</summary>
public sealed class Orlax_Camera : Component
{
    /// <summary>The capture camera in use, or null.</summary>
    public static Orlax_Camera? Instance
    {
        get => GameContext.Current.CameraInstance;
        private set => GameContext.Current.CameraInstance = value;
    }

    /// <summary>Renders the screen off-screen into a picture of <paramref name="width"/> × <paramref name="height"/>;
    /// null when either size is not positive or capture is not possible.</summary>
    public string? TakeScreenshot(int width, int height, bool blur = false)
    {
        if (width <= 0 || height <= 0) return null;
        return Runtime.Services.Capture.Capture(blur);
    }

    /// <summary>A full-screen picture through the capture camera when there is one, else straight from the
    /// renderer's capture port.</summary>
    public static string? Capture(bool blur)
    {
        var (w, h) = Runtime.Current?.WindowSize ?? (0, 0);
        if (Instance is { IsDestroyed: false } cam) return cam.TakeScreenshot(w, h, blur);
        return w <= 0 || h <= 0 ? null : Runtime.Current?.Services.Capture.Capture(blur);
    }

    /// <summary>Renders the screen into a new PNG file in the temporary folder; its path, or null on failure.</summary>
    public static string? SaveScreenshot()
    {
        if (Runtime.Current is not { } rt) return null;
        var path = Path.Combine(Path.GetTempPath(), $"glimra-share-{Guid.NewGuid():N}.png");
        return rt.Services.Capture.SavePng(path) ? path : null;
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (Instance != null && !Instance.IsDestroyed) return;
        Instance = this;
        if (!IsUnderPersistentRoot()) Runtime.Scenes.DontDestroyOnLoad(Node);
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private bool IsUnderPersistentRoot()
    {
        for (var n = Node.Parent; n != null; n = n.Parent)
            if (n == Runtime.Scenes.PersistentRoot) return true;
        return false;
    }
}
