using System.Numerics;
using Glimra.Engine;

namespace Glimra.Tests.Lobby;

internal static class FixtureTaps
{
    /// <summary>A press and release on the widget's centre, a frame each, as a player's tap.</summary>
    public static void Tap(this LobbyFixture f, Widget widget)
    {
        var at = new Vector2(widget.Node.Position.X, widget.Node.Position.Y);
        f.Runtime.Input.PushPointer(PointerEventKind.Down, at);
        f.Runtime.Tick(LobbyFixture.Frame);
        f.Runtime.Input.PushPointer(PointerEventKind.Up, at);
        f.Runtime.Tick(LobbyFixture.Frame);
    }
}
