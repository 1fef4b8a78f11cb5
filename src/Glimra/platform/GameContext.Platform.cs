using Glimra.Platform;

namespace Glimra;

public sealed partial class GameContext
{
    /// <summary>Hands a rewarded-video request to the video network and says whether a provider can show one;
    /// registered by the advertisement component, none means no provider.</summary>
    public Func<bool>? ShowVideoRequest { get; set; }

    /// <summary>Behind <see cref="Orlax_Common.Instance"/>.</summary>
    internal Orlax_Common? CommonInstance { get; set; }

    /// <summary>Behind <see cref="OrlaxAOS_Permissions.Instance"/>.</summary>
    internal OrlaxAOS_Permissions? PermissionsInstance { get; set; }
}
