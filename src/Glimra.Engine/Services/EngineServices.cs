using Glimra.Engine.Testing;

namespace Glimra.Engine;

/// <summary>
/// The outside ports of the engine. Every port starts as an in-memory double, so a headless runtime
/// works with no set-up; the desktop host replaces them with real implementations.
/// </summary>
public sealed class EngineServices
{
    /// <summary>Settings and the save record.</summary>
    public IKeyValueStore Settings { get; set; } = new MemoryKeyValueStore();

    /// <summary>Plain device values (identity, device id, markers).</summary>
    public IKeyValueStore Plain { get; set; } = new MemoryKeyValueStore();

    /// <summary>Audio device.</summary>
    public IAudio Audio { get; set; } = new RecordingAudio();

    /// <summary>Draws frames; null draws nothing (headless).</summary>
    public IRenderer? Renderer { get; set; }

    /// <summary>Off-screen capture.</summary>
    public IScreenCapture Capture { get; set; } = new RecordingScreenCapture();

    /// <summary>System clipboard.</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>Link opener.</summary>
    public IUrlOpener Urls { get; set; } = new RecordingUrlOpener();

    /// <summary>Local notifications.</summary>
    public INotifications Notifications { get; set; } = new RecordingNotifications();

    /// <summary>Share sheet.</summary>
    public IShare Share { get; set; } = new RecordingShare();

    /// <summary>Mail composer.</summary>
    public IMail Mail { get; set; } = new RecordingMail();

    /// <summary>Local wall-clock time (save stamps, reward timers); the system clock unless replaced.</summary>
    public Func<DateTime> WallClock { get; set; } = static () => DateTime.Now;

    /// <summary>Text resources by path under the assets folder.</summary>
    public ITextResources Resources { get; set; } = new FolderTextResources(AppContext.BaseDirectory);
}
