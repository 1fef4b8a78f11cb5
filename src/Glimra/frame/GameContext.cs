using System.Diagnostics.CodeAnalysis;
using Glimra.Engine;

namespace Glimra;

/// <summary>
/// One run of the game, started by the host next to the engine's services: the ports the host wires in
/// (<see cref="Ports"/>), the managers that register themselves while they live, and the state behind the
/// game's process-wide names (singletons' <c>Instance</c>, the shared flags, the tables, the profile, the
/// backend's latest answers). Starting a new context starts a fresh run: nothing of the last one is
/// reachable from it.
/// </summary>
/// <remarks>
/// Each folder declares its own members in a <c>GameContext.{Folder}.cs</c> part (and the ports it reads in a
/// <c>GamePorts.{Folder}.cs</c> part), typed by its own types, so the context adds no import between folders.
/// </remarks>
public sealed partial class GameContext
{
    private static GameContext? _current;

    private GameContext(Runtime runtime, GamePorts ports)
    {
        Runtime = runtime;
        Ports = ports;
    }

    /// <summary>The context of the running runtime.</summary>
    /// <exception cref="InvalidOperationException">No context was started, or the running runtime is not the
    /// one the context was started with.</exception>
    public static GameContext Current
    {
        get
        {
            var context = _current;
            if (context is null || !ReferenceEquals(context.Runtime, Engine.Runtime.Current)) ThrowNoContext(context);
            return context;
        }
    }

    /// <summary>The engine runtime this run belongs to.</summary>
    public Runtime Runtime { get; }

    /// <summary>What the host wired in.</summary>
    public GamePorts Ports { get; }

    /// <summary>Starts a run on <paramref name="runtime"/> with <paramref name="ports"/> and makes it
    /// <see cref="Current"/>; the previous run's registrations and state are gone with it.</summary>
    public static GameContext Start(Runtime runtime, GamePorts ports)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(ports);
        var context = new GameContext(runtime, ports);
        _current = context;
        return context;
    }

    [DoesNotReturn]
    private static void ThrowNoContext(GameContext? last) => throw new InvalidOperationException(last is null
        ? "No game context was started: the host starts one with GameContext.Start before the first scene."
        : "The running engine runtime has no game context: the last one was started with another runtime.");
}
