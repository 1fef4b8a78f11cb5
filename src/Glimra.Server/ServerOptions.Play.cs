namespace Glimra.Server;

public sealed partial class ServerOptions
{
    /// <summary>
    /// Moves by hand per second, sustained over ten seconds of play, past which a score is refused (1261): far above
    /// any person's. 0 turns the bound off.
    /// </summary>
    public double HardMovesPerSecond { get; set; } = 20;

    /// <summary>Moves by hand per second over ten seconds past which a score ranks but waits for an operator's review; 0 turns it off.</summary>
    public double SoftMovesPerSecond { get; set; } = 12;

    /// <summary>
    /// A spread of the gaps between moves (standard deviation over mean) below which a score ranks but waits for an
    /// operator's review: a person's timing wanders more. 0 turns it off.
    /// </summary>
    public double SoftMoveRegularity { get; set; } = 0.03;
}
