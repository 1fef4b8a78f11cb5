using Glimra.Platform;

namespace Glimra.Tests.Platform;

/// <summary>A list service that records the addresses asked for and answers each with the text set for its Type.</summary>
internal sealed class RecordingPromotionBackend : IPromotionBackend
{
    public const string Url = "http://127.0.0.1:9/cpi/GetList.php?";

    public string? ListServiceUrl { get; set; } = Url;

    public string PlayerId { get; set; } = "P1";

    public List<string> Asked { get; } = [];

    /// <summary>The partner-list answer; null answers as a failed request.</summary>
    public string? PartnerList { get; set; } = """{"list":[]}""";

    public void Get(string url, Action<string?> answered)
    {
        Asked.Add(url);
        answered(url.Contains("Type=GetList_V2", StringComparison.Ordinal) ? PartnerList : """{"Result":1}""");
    }
}

/// <summary>Installed applications by id, recording every id checked and started.</summary>
internal sealed class RecordingPackages(params string[] installed) : IPackageLauncher
{
    private readonly HashSet<string> _installed = [.. installed];
    private readonly List<string> _checked = [];
    private readonly List<string> _started = [];

    public IReadOnlyList<string> Checked { get { lock (_checked) return [.. _checked]; } }

    public IReadOnlyList<string> Started { get { lock (_started) return [.. _started]; } }

    public void Install(string id)
    {
        lock (_installed) _installed.Add(id);
    }

    public bool IsInstalled(string packageId)
    {
        lock (_checked) _checked.Add(packageId);
        lock (_installed) return _installed.Contains(packageId);
    }

    public bool Start(string packageId)
    {
        lock (_started) _started.Add(packageId);
        lock (_installed) return _installed.Contains(packageId);
    }
}
