using Glimra.Data;

namespace Glimra;

public sealed partial class GameContext
{
    /// <summary>The backend manager, once one exists; null means every backend copy and score upload is skipped.</summary>
    public IProfileBackend? Backend { get; set; }

    /// <summary>Behind the shared flags of <see cref="OrlaxDefines"/>.</summary>
    internal OrlaxDefines.RunFlags Flags { get; } = new();

    /// <summary>Behind <see cref="Defines.gameTime"/>.</summary>
    internal float GameTime { get; set; } = 1f;

    /// <summary>Behind <see cref="CSVData"/>: the tables as loaded in this run.</summary>
    internal CSVData.Tables Tables { get; } = new();

    /// <summary>Behind <see cref="UserData.Instance"/>: the profile, made on first use.</summary>
    internal UserData? User { get; set; }

    /// <summary>Behind <see cref="GlobalOption.Instance"/>.</summary>
    internal GlobalOption? OptionInstance { get; set; }
}
