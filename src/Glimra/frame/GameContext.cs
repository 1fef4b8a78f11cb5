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
/// Each folder declares its own members in a <c>GameContext.{Folder}.cs</c> part, typed by its own types,
/// so the context adds no import between folders.
/// </remarks>
public sealed partial class GameContext
{
    private static GameContext? _current;
    private static int _sharedKinds;
    private object?[] _shared = [];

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
            var context = _current
                ?? throw new InvalidOperationException("No game context was started: the host starts one with GameContext.Start before the first scene.");
            if (!ReferenceEquals(context.Runtime, Engine.Runtime.Current))
                throw new InvalidOperationException("The running engine runtime has no game context: the last one was started with another runtime.");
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

    /// <summary>This run's one <typeparamref name="T"/>, made on first use: the state behind a static name.</summary>
    internal T Shared<T>() where T : class, new()
    {
        var kind = SharedKind<T>.Index;
        if (kind >= _shared.Length) Array.Resize(ref _shared, Math.Max(kind + 1, _shared.Length * 2));
        return (T)(_shared[kind] ??= new T());
    }

    /// <summary>This run's live <typeparamref name="T"/> singleton, or null.</summary>
    internal T? Single<T>() where T : class => Shared<Slot<T>>().Value;

    /// <summary>Sets (or, with null, forgets) this run's <typeparamref name="T"/> singleton.</summary>
    internal void SetSingle<T>(T? value) where T : class => Shared<Slot<T>>().Value = value;

    // One index per state type, handed out once per process, so a lookup is an array access.
    private static class SharedKind<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _sharedKinds) - 1;
    }

    private sealed class Slot<T> where T : class
    {
        public T? Value;
    }
}
