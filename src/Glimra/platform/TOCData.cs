namespace Glimra.Platform;

/// <summary>One partner app of the cross-promotion list service.</summary>
public sealed class TOCData
{
    public string AppName = "";
    public string Package = "";
    public string Icon = "";
    public string Featured = "";
    public int Result;
}
