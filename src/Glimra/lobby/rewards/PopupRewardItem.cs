using System.Collections;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Lobby;

/// <summary>The one place a lobby reward is credited: adds it to the profile, saves, shows it for 2.5 s and closes.</summary>
public sealed class PopupRewardItem : PopupBase
{
    public enum KIND
    {
        GEM = 0,
        STAR = 1,
        ITEM_X5 = 2,
        ITEM_AUTO = 3,
        ITEM_10X = 4,
        ITEM_Booster = 5,
        ARTIFACT = 6,
        PET = 7,
    }

    public const float ShowSeconds = 2.5f;

    public Sprite? icon;
    public Sprite? icon_bg;
    public Label? lb_count;
    public Label? lb_msg;

    /// <summary>Height of the icon background with and without the icon and count.</summary>
    public float bg_height_full = 300f;

    /// <summary>Credits <paramref name="count"/> of <paramref name="kind"/> (for a pet, the pet's companion number) and shows
    /// it with <paramref name="msg"/>.</summary>
    public void OnReward(KIND kind, int count, string msg)
    {
        isLock = true;
        if (lb_msg != null) lb_msg.Text = msg ?? "";
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.RulletReward);
        var user = UserData.Instance;
        SetIcon(IconOf(kind, count));
        switch (kind)
        {
            case KIND.GEM:
                user.gem += count;
                Gain();
                EventManager.Broadcast(StarGemUI.EVENT.PUNCH_GEM);
                EventManager.Broadcast(StarGemUI.EVENT.UPDATE);
                break;
            case KIND.STAR:
                user.star += count;
                Gain();
                EventManager.Broadcast(StarGemUI.EVENT.PUNCH_STAR);
                EventManager.Broadcast(StarGemUI.EVENT.UPDATE);
                break;
            case KIND.ITEM_X5:
                user.item_x5 += count;
                GainItem(ShopItemBase.KIND.GemX5);
                break;
            case KIND.ITEM_AUTO:
                user.item_auto += count;
                GainItem(ShopItemBase.KIND.Auto);
                break;
            case KIND.ITEM_10X:
                user.item_10x += count;
                GainItem(ShopItemBase.KIND.Speed10x);
                break;
            case KIND.ITEM_Booster:
                user.item_booster += count;
                GainItem(ShopItemBase.KIND.Booster);
                break;
            case KIND.ARTIFACT:
                var bonus = ArtifactBonus(count);
                user.star += bonus;
                count = bonus;
                if (bonus > 0)
                {
                    Gain();
                    EventManager.Broadcast(StarGemUI.EVENT.PUNCH_STAR);
                    EventManager.Broadcast(StarGemUI.EVENT.UPDATE);
                }
                break;
            case KIND.PET:
                OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Rebirth);
                break;
        }
        Show(kind, count);
        user.Save(UserData.SavePoint.RewardItem, true);
        StartCoroutine(IE_Close());
    }

    /// <summary>Shows a reward as <see cref="OnReward"/> does without crediting or saving anything: the card a screen
    /// opened by name from the command line shows. It stays until the back key closes it, to be looked at.</summary>
    public void ShowSample(KIND kind, int count, string msg)
    {
        if (lb_msg != null) lb_msg.Text = msg ?? "";
        SetIcon(IconOf(kind, count));
        Show(kind, count);
    }

    /// <summary>The picture of a reward; a pet's is the new companion herself (its number in <paramref name="count"/>).</summary>
    public static string IconOf(KIND kind, int count) => kind switch
    {
        KIND.GEM => "lobby_gem",
        KIND.ITEM_X5 => ShopRules.Icon(ShopItemBase.KIND.GemX5, ItemUI.IsX7()),
        KIND.ITEM_AUTO => "lobby_buff01",
        KIND.ITEM_10X => "lobby_buff03",
        KIND.ITEM_Booster => "lobby_buff05",
        KIND.PET => PetPicture(count),
        _ => "lobby_star",
    };

    private static string PetPicture(int pet) =>
        pet is >= (int)OrlaxDefines.FAIRY_KIND.Pet1 and <= (int)OrlaxDefines.FAIRY_KIND.Pet4
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "Images/{0}/Grow0", (OrlaxDefines.FAIRY_KIND)pet)
            : "";

    // A pet is shown by her picture alone; every other reward by its picture and count.
    private void Show(KIND kind, int count)
    {
        if (kind == KIND.PET)
        {
            var known = PetPicture(count).Length > 0;
            ShowCount(known ? 1 : 0);
            lb_count?.Node.SetActive(false);
            if (known && icon != null) icon.SetSize(PetIconSize, PetIconSize);
            return;
        }
        if (icon != null) icon.SetSize(IconSize, IconSize);
        ShowCount(count);
    }

    private const float IconSize = 120f;
    private const float PetIconSize = 190f;

    private static int ArtifactBonus(int kindNumber)
    {
        // The number comes in as a plain int, so it is checked against the enum before the lookup;
        // an unknown number or a missing row gives 0 stars.
        var row = Enum.IsDefined((ArtifactBase.KIND)kindNumber) ? UserData.Instance.GetArtifactBase((ArtifactBase.KIND)kindNumber) : null;
        return row?.BonusStar ?? 0;
    }

    private static void Gain() => OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Gem);

    private static void GainItem(ShopItemBase.KIND kind)
    {
        Gain();
        EventManager.Broadcast(ItemUI.EVENT.BUY, kind);
    }

    private void SetIcon(string sprite)
    {
        if (icon != null) icon.SpriteName = sprite;
    }

    private void ShowCount(int count)
    {
        var shown = count > 0;
        icon?.Node.SetActive(shown);
        lb_count?.Node.SetActive(shown);
        if (lb_count != null) lb_count.Text = ReaderFormat.Count(count);
        if (icon_bg != null)
        {
            // The background's top stays put; its bottom edge sits 68 below the anchor with the icon, 18 without.
            var height = bg_height_full - (shown ? 0f : 50f);
            icon_bg.Pivot = new System.Numerics.Vector2(0.5f, 0f);
            icon_bg.Height = height;
            icon_bg.Node.LocalPosition = new System.Numerics.Vector3(icon_bg.Node.LocalPosition.X, shown ? -68f : -18f, 0f);
        }
    }

    private IEnumerator IE_Close()
    {
        yield return new WaitForSeconds(ShowSeconds);
        // Undoes the lock from OnReward before asking for the close, so that the popup is no
        // longer locked when ClosePopup runs.
        isLock = false;
        ClosePopup();
    }
}
