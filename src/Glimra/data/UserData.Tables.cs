/*
 * Looks up table rows for the profile's companions, pet store and artifacts, using the level held
 * in the profile where none is given.
 */
namespace Glimra.Data;

public sealed partial class UserData
{
    /// <summary>The table row of the companion's current level.</summary>
    public FairyBase GetFairyBase(OrlaxDefines.FAIRY_KIND kind) =>
        CSVData.GetFairyBase(CSVData.FairyKindToKey(kind), GetFairyLevel(kind));

    /// <summary>
    /// Does not touch the profile's own level, so another level, such as the next one, can be
    /// looked up.
    /// </summary>
    public FairyBase GetFairyBase(OrlaxDefines.FAIRY_KIND kind, int level) =>
        CSVData.GetFairyBase(CSVData.FairyKindToKey(kind), level);

    /// <summary>The highest level is the number of rows of the companion's table.</summary>
    public int GetFairyLevelMax(OrlaxDefines.FAIRY_KIND kind) =>
        CSVData.GetListCount(CSVData.FairyKindToKey(kind));

    /// <summary>
    /// The first row in table order wins if a kind appears twice; callers must handle null for a
    /// kind without a row.
    /// </summary>
    public PetStoreBase? GetPetStoreBase(PetStoreBase.KIND kind)
    {
        foreach (var row in CSVData.PetStoreList)
        {
            if (row.GetKind() == kind)
                return row;
        }
        return null;
    }

    /// <summary>
    /// Scans the artifact table from the top on each call and gives null when no row has the kind.
    /// </summary>
    public ArtifactBase? GetArtifactBase(ArtifactBase.KIND kind)
    {
        foreach (var row in CSVData.ArtifactList)
        {
            if (row.GetKind() == kind)
                return row;
        }
        return null;
    }
}
