/*
 * Appends one "Tag.Call" entry per lifecycle call to Log, so probes that share a list show their
 * relative order and the tag tells them apart.
 */
using Glimra.Engine;

namespace Glimra.Engine.Tests.Core;

/// <summary>Records its lifecycle calls into a shared log.</summary>
internal sealed class Probe : Component
{
    public List<string> Log { get; set; } = [];
    public string Tag { get; set; } = "p";
    /// <summary>
    /// Lets a test run code in the middle of a frame.
    /// </summary>
    public Action? OnUpdate { get; set; }

    protected internal override void Awake() => Log.Add($"{Tag}.Awake");
    protected internal override void OnEnable() => Log.Add($"{Tag}.OnEnable");
    protected internal override void Start() => Log.Add($"{Tag}.Start");
    protected internal override void Update()
    {
        Log.Add($"{Tag}.Update");
        // Runs after the entry is logged, so whatever the callback adds comes after this probe's
        // own Update.
        OnUpdate?.Invoke();
    }
    protected internal override void LateUpdate() => Log.Add($"{Tag}.LateUpdate");
    protected internal override void OnDisable() => Log.Add($"{Tag}.OnDisable");
    protected internal override void OnDestroy() => Log.Add($"{Tag}.OnDestroy");
    protected internal override void OnApplicationQuit() => Log.Add($"{Tag}.Quit");
}
