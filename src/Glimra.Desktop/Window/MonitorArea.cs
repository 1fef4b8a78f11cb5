namespace Glimra.Desktop.Window;

/// <summary>One monitor as the window system places it: its name and its rectangle on the desktop, in pixels.</summary>
public readonly record struct MonitorArea(string Name, int X, int Y, int Width, int Height);
