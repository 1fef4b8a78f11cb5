namespace Glimra;

public sealed partial class GameContext
{
    /// <summary>Hands a rewarded-video request to the video network and says whether a provider can show one;
    /// registered by the advertisement component, none means no provider.</summary>
    public Func<bool>? ShowVideoRequest { get; set; }
}
