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

    public void OnReward(KIND kind, int count, string msg)
    {
        isLock = true;
        if (lb_msg != null) lb_msg.Text = msg ?? "";
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.RulletReward);
        var user = UserData.Instance;
        switch (kind)
        {
            case KIND.GEM:
                user.gem += count;
                SetIcon("lobby_gem");
                Gain();
                EventManager.Broadcast(StarGemUI.EVENT.PUNCH_GEM);
                EventManager.Broadcast(StarGemUI.EVENT.UPDATE);
                break;
            case KIND.STAR:
                user.star += count;
                SetIcon("lobby_star");
                Gain();
                EventManager.Broadcast(StarGemUI.EVENT.PUNCH_STAR);
                EventManager.Broadcast(StarGemUI.EVENT.UPDATE);
                break;
            case KIND.ITEM_X5:
                user.item_x5 += count;
                SetIcon(ShopRules.Icon(ShopItemBase.KIND.GemX5, ItemUI.IsX7()));
                GainItem(ShopItemBase.KIND.GemX5);
                break;
            case KIND.ITEM_AUTO:
                user.item_auto += count;
                SetIcon("lobby_buff01");
                GainItem(ShopItemBase.KIND.Auto);
                break;
            case KIND.ITEM_10X:
                user.item_10x += count;
                SetIcon("lobby_buff03");
                GainItem(ShopItemBase.KIND.Speed10x);
                break;
            case KIND.ITEM_Booster:
                user.item_booster += count;
                SetIcon("lobby_buff05");
                GainItem(ShopItemBase.KIND.Booster);
                break;
            case KIND.ARTIFACT:
                var bonus = ArtifactBonus(count);
                user.star += bonus;
                count = bonus;
                SetIcon("lobby_star");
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
        ShowCount(count);
        user.Save(UserData.SavePoint.RewardItem, true);
        StartCoroutine(IE_Close());
    }

    private static int ArtifactBonus(int kindNumber)
    {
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
        isLock = false;
        ClosePopup();
    }
}
