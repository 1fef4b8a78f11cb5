using Glimra.Desktop.Input;

namespace Glimra.Desktop;

public sealed partial class DesktopHost
{
    // Without a display GLFW fails and raylib goes on to crash: the player gets the reason and the way out instead.
    private void RequireDisplay()
    {
        if (DisplayName().Length == 0) throw new HostException(NoDisplay("no display was found (neither DISPLAY nor WAYLAND_DISPLAY is set)"));
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 } x11) return;
        _rawButtons = RawButtons.Open() ?? throw new HostException(NoDisplay($"the display '{x11}' cannot be opened"));
    }

    private static string DisplayName() =>
        Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } x11 ? x11
        : Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") ?? "";

    private static string NoDisplay(string why) =>
        why + ". The game needs a window: run it on a desktop, or under a virtual display with "
        + "xvfb-run -a dotnet run --project src/Glimra.Desktop (package xvfb).";
}
