/*
 * Records an owned artifact's kind, level and equipped state; a new one starts equipped.
 */
namespace Glimra.Data;

/// <summary>One artifact the player owns.</summary>
public sealed class ArtifactData
{
    public ArtifactBase.KIND kind = ArtifactBase.KIND.A01;
    public int level;
    public bool isEquip = true;

    public ArtifactData Clone() => (ArtifactData)MemberwiseClone();
}
