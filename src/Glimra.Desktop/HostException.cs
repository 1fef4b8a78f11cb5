namespace Glimra.Desktop;

/// <summary>A failure the host reports to the user in one line and exits on.</summary>
public sealed class HostException(string message) : Exception(message);
