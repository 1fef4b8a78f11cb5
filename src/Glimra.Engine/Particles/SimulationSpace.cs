namespace Glimra.Engine;

/// <summary>Where particles live once emitted.</summary>
public enum SimulationSpace
{
    /// <summary>In the emitter's local space: they move, turn and scale with the emitter's node.</summary>
    Local,
    /// <summary>In world space: they stay where they were emitted when the node moves.</summary>
    World,
}
