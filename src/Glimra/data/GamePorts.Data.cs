namespace Glimra;

public sealed partial record GamePorts
{
    private readonly Func<string> _systemLanguage = null!;
    private readonly Func<string> _platform = null!;
    private readonly Func<string, string?> _textLoader = null!;

    /// <summary>The engine's English name of the device's language ("Japanese", "Unknown" …).</summary>
    public required Func<string> SystemLanguage { get => _systemLanguage; init => _systemLanguage = Need(value); }

    /// <summary>The engine's name of the running platform ("Android", "IPhonePlayer", "LinuxPlayer" …).</summary>
    public required Func<string> Platform { get => _platform; init => _platform = Need(value); }

    /// <summary>Loads the text of a resource by name (the game tables), or null when it does not exist.</summary>
    public required Func<string, string?> TextLoader { get => _textLoader; init => _textLoader = Need(value); }
}
