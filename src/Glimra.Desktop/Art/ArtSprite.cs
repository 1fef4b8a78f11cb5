using System.Numerics;
using Raylib_cs;

namespace Glimra.Desktop.Art;

/// <summary>A painted sprite: its texture, pixel size, and the border (left, top, right, bottom pixels) kept
/// unstretched when it is drawn sliced.</summary>
public sealed record ArtSprite(string Name, Texture2D Texture, int Width, int Height, Vector4 Border);
