using System.Globalization;
using Glimra.Data;

namespace Glimra.Lobby;

/// <summary>
/// The artifact menu's rules as pure functions of the table rows and the player's records, so the menu, the
/// tests and any later replay agree on them.
/// </summary>
public static class ArtifactRules
{
    /// <summary>What a tap on the buy button comes to.</summary>
    public enum BuyOutcome
    {
        Bought = 0,
        ShortStars = 1,
        ShortGems = 2,
        AlreadyOwned = 3,
        NoRow = 4,
    }

    public const string DescriptionColor = "A18FCD";
    public const string ValueColor = "E58548";

    /// <summary>Index in <paramref name="order"/> of the first kind not owned; the first item when all are.</summary>
    public static int FirstNotOwned(IReadOnlyList<ArtifactBase.KIND> order, IReadOnlyList<ArtifactData> owned)
    {
        for (var i = 0; i < order.Count; i++)
        {
            if (Find(owned, order[i]) == null) return i;
        }
        return 0;
    }

    /// <summary>Sum of the grades of the owned artifacts; a record without a table row counts nothing.</summary>
    public static int GradeTotal(IReadOnlyList<ArtifactData> owned, Func<ArtifactBase.KIND, ArtifactBase?> row)
    {
        var total = 0;
        foreach (var a in owned) total += row(a.kind)?.Grade ?? 0;
        return total;
    }

    /// <summary>Horizontal place of grade icon <paramref name="i"/>: the shown icons are centred, 30 apart.</summary>
    public static float GradeIconX(int grade, int i) => 15f - 15f * grade + 30f * i;

    /// <summary>Whether a buy goes through with the player's <paramref name="star"/> and <paramref name="gem"/>.</summary>
    public static BuyOutcome Check(ArtifactBase? row, bool owned, long star, int gem)
    {
        if (row == null) return BuyOutcome.NoRow;
        if (owned) return BuyOutcome.AlreadyOwned;
        return row.GetPriceKind() == ArtifactBase.PRICE_KIND.GEM
            ? gem < row.Price ? BuyOutcome.ShortGems : BuyOutcome.Bought
            : star < row.Price ? BuyOutcome.ShortStars : BuyOutcome.Bought;
    }

    /// <summary>Takes the price of <paramref name="row"/> and adds the new record, equipped; false when the
    /// check does not allow it (nothing is changed then).</summary>
    public static bool Buy(UserData user, ArtifactBase row)
    {
        var kind = row.GetKind();
        if (Check(row, Find(user.artifactList, kind) != null, user.star, user.gem) != BuyOutcome.Bought) return false;
        if (row.GetPriceKind() == ArtifactBase.PRICE_KIND.GEM) user.gem -= (int)row.Price;
        else user.star -= row.Price;
        user.artifactList.Add(new ArtifactData { kind = kind, level = 1, isEquip = true });
        return true;
    }

    public static ArtifactData? Find(IReadOnlyList<ArtifactData> owned, ArtifactBase.KIND kind)
    {
        foreach (var a in owned)
        {
            if (a.kind == kind) return a;
        }
        return null;
    }

    /// <summary>The description: the localised format in its colour, each value in the value colour.</summary>
    public static string Description(ArtifactBase row, string format)
    {
        string Value(string v) => Defines.HexToString(v, ValueColor);
        string text;
        try
        {
            text = string.Format(CultureInfo.InvariantCulture, format, Value(row.Key0), Value(row.Key1), Value(row.Key2));
        }
        catch (FormatException)
        {
            // A translation with a broken placeholder shows the table's plain text rather than nothing.
            text = row.Description;
        }
        return Defines.HexToString(text, DescriptionColor);
    }

    /// <summary>Artifact A08 owned and equipped: the X5 item multiplies by 7.</summary>
    public static bool IsX7(IReadOnlyList<ArtifactData> owned) => Find(owned, ArtifactBase.KIND.A08) is { isEquip: true };

    /// <summary>Sprite of an artifact: "{Texture}-1" when owned, "{Texture}-2" when not.</summary>
    public static string SpriteOf(ArtifactBase row, bool owned) =>
        string.Format(CultureInfo.InvariantCulture, "{0}-{1}", row.Texture, owned ? 1 : 2);
}
