/*
 * Loads the game tables and answers lookups in them. LoadDataAll reads each table's raw rows
 * through CSVReader, then turns six of them into typed lists; the fairy, pet and world tables stay
 * raw, and GetFairyBase and GetWorldBase build a fresh record from a row on each call. The state
 * lives in the Tables object of the current GameContext, so LoadDataAll must run first: until then
 * the lists are empty and lookups find nothing.
 */
using System.Globalization;

namespace Glimra.Data;

/// <summary>Registry of the twelve game tables, loaded once per run.</summary>
public static partial class CSVData
{
    /// <summary>
    /// A member's number is its slot in Tables.Rows and its name ends the resource name, as in
    /// "CSV/Table/Fairy Table - Pet1". Renaming one therefore changes which resource is read.
    /// </summary>
    public enum KEY
    {
        Fairy = 0,
        Pet1 = 1,
        Pet2 = 2,
        Pet3 = 3,
        Pet4 = 4,
        World = 5,
        Artifact = 6,
        PetStore = 7,
        LuckyPick = 8,
        ShopItem = 9,
        ShopGem = 10,
        WorldRankingReward = 11,
    }

    public const string ResourcePrefix = "CSV/Table/Fairy Table - ";

    public static List<ArtifactBase> ArtifactList => Loaded.ArtifactList;
    public static List<PetStoreBase> PetStoreList => Loaded.PetStoreList;
    public static List<LuckyPickBase> LuckyPickList => Loaded.LuckyPickList;
    public static List<ShopItemBase> ShopItemList => Loaded.ShopItemList;
    public static List<ShopGemBase> ShopGemList => Loaded.ShopGemList;
    public static List<WorldRankingRewardBase> WorldRankingRewardList => Loaded.WorldRankingRewardList;

    public static bool IsLoaded => Loaded.IsLoaded;

    private static Tables Loaded => GameContext.Current.Tables;

    public static string ResourceName(KEY key) => ResourcePrefix + key;

    public static void LoadDataAll()
    {
        var loaded = Loaded;
        // Repeated calls return here, so records already handed out stay the ones in the lists.
        if (loaded.IsLoaded)
            return;
        loaded.IsLoaded = true;

        // Raw rows come first because BuildList reads them from Rows and gives an empty list for a
        // slot still null.
        foreach (var key in Enum.GetValues<KEY>())
            LoadData(key);

        loaded.ArtifactList = BuildList(KEY.Artifact, ArtifactBase.FromRow);
        loaded.PetStoreList = BuildList(KEY.PetStore, PetStoreBase.FromRow);
        loaded.LuckyPickList = BuildList(KEY.LuckyPick, LuckyPickBase.FromRow);
        loaded.ShopItemList = BuildList(KEY.ShopItem, ShopItemBase.FromRow);
        loaded.ShopGemList = BuildList(KEY.ShopGem, ShopGemBase.FromRow);
        loaded.WorldRankingRewardList = BuildList(KEY.WorldRankingReward, WorldRankingRewardBase.FromRow);
    }

    public static void LoadData(KEY key)
    {
        if (!Enum.IsDefined(key))
            throw new ArgumentOutOfRangeException(nameof(key), key, "There is no game table with this key.");
        // Replaces the raw rows of this table; a typed list already built from it is not rebuilt.
        Loaded.Rows[(int)key] = CSVReader.ReadForDictionary(ResourceName(key));
    }

    public static OrderedDictionary<string, Dictionary<string, string>>? GetList(KEY key)
    {
        var index = (int)key;
        var rows = Loaded.Rows;
        // A key out of range, such as the -1 from FairyKindToKey, gives null instead of throwing,
        // as does a table not yet loaded.
        return index >= 0 && index < rows.Length ? rows[index] : null;
    }

    public static int GetListCount(KEY key)
    {
        // -1 means no table, whereas 0 means a loaded table without rows.
        return GetList(key)?.Count ?? -1;
    }

    public static FairyBase GetFairyBase(KEY key, int index)
    {
        // Without a matching row the caller gets this blank record, not null; its key then reads
        // Fairy whichever table was asked for.
        var record = new FairyBase();
        var row = FindRow(key, index);
        if (row == null)
            return record;
        record.Fill(key, row);
        return record;
    }

    public static WorldBase GetWorldBase(int index)
    {
        var record = new WorldBase();
        var row = FindRow(KEY.World, index);
        if (row == null)
            return record;
        record.Fill(row);
        return record;
    }

    // A value with no name has no table: it maps to -1, which every lookup treats as absent.
    public static KEY FairyKindToKey(OrlaxDefines.FAIRY_KIND kind)
    {
        // Matching goes by name, not number. IsDefined comes first because an undefined value
        // prints as digits, which TryParse would accept as a KEY.
        return Enum.IsDefined(kind) && Enum.TryParse<KEY>(kind.ToString(), out var key) ? key : (KEY)(-1);
    }

    public static OrlaxDefines.FAIRY_KIND KeyToFairyKind(KEY key)
    {
        // The reverse match, also by name: a key whose name FAIRY_KIND lacks gives -1.
        return Enum.IsDefined(key) && Enum.TryParse<OrlaxDefines.FAIRY_KIND>(key.ToString(), out var kind)
            ? kind
            : (OrlaxDefines.FAIRY_KIND)(-1);
    }

    private static Dictionary<string, string>? FindRow(KEY key, int index)
    {
        var table = GetList(key);
        if (table == null)
            return null;
        // The index is the text of the row's first cell, not its position: 12 finds the row keyed
        // "12", wherever it stands.
        return table.TryGetValue(index.ToString(CultureInfo.InvariantCulture), out var row) ? row : null;
    }

    private static List<T> BuildList<T>(KEY key, Func<Dictionary<string, string>, T> make)
    {
        var list = new List<T>();
        var table = Loaded.Rows[(int)key];
        if (table == null)
            return list;
        foreach (var (rowKey, row) in table)
        {
            try
            {
                list.Add(make(row));
            }
            catch (FormatException e)
            {
                // A converter knows just the column, so the table and row key are added here to
                // locate the bad cell; the first one stops the load.
                throw new FormatException($"Table {key}, row \"{rowKey}\": {e.Message}", e);
            }
        }
        return list;
    }

    internal sealed class Tables
    {
        /// <summary>
        /// One slot per KEY member, which fits as long as their numbers run from 0 without gaps.
        /// </summary>
        public readonly OrderedDictionary<string, Dictionary<string, string>>?[] Rows =
            new OrderedDictionary<string, Dictionary<string, string>>?[Enum.GetValues<KEY>().Length];

        public bool IsLoaded;
        public List<ArtifactBase> ArtifactList = [];
        public List<PetStoreBase> PetStoreList = [];
        public List<LuckyPickBase> LuckyPickList = [];
        public List<ShopItemBase> ShopItemList = [];
        public List<ShopGemBase> ShopGemList = [];
        public List<WorldRankingRewardBase> WorldRankingRewardList = [];
    }
}
