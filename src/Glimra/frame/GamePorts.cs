using System.Runtime.CompilerServices;

namespace Glimra;

/// <summary>
/// The outside ports of the game, all wired by the host before the first scene: every member is required,
/// and one set to nothing fails at once with its name, so a port the host forgot is an error at start, never
/// a silent stand-in. Tests take theirs from the test context factory.
/// </summary>
/// <remarks>Each folder declares the ports it reads in a <c>GamePorts.{Folder}.cs</c> part.</remarks>
public sealed partial record GamePorts
{
    private static T Need<T>(T? value, [CallerMemberName] string port = "") where T : class =>
        value ?? throw Missing(port);

    private static InvalidOperationException Missing(string port, string what = "was not set") =>
        new($"The game's port {port} {what}: the host wires every port before the game starts.");
}
