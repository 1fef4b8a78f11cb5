using Glimra.Data;

namespace Glimra.Lobby;

public sealed partial class LobbyManager
{
    /// <summary>Gems on the sample reward card of <c>--popup reward_item</c>.</summary>
    public const int SampleRewardGems = 100;

    // A popup that shows what the screen opening it hands over would be an empty frame when opened by name from the
    // command line: it shows a sample instead, which credits and saves nothing and stays until the back key.
    private void ShowSample(POPUP_LIST popup)
    {
        switch (popup)
        {
            case POPUP_LIST.REWARD_ITEM when popupRewardItem is { isActive: true } reward:
                reward.ShowSample(PopupRewardItem.KIND.GEM, SampleRewardGems, OrlaxDefines.GetLocalization(OrlaxDefines.CSV.Game_RewardItem_FreeGems));
                break;
            case POPUP_LIST.FAST_NOTICE when popupFastNotice is { isActive: true } notice:
                // Not through SetNotice: the sample stays until the back key closes it, to be looked at.
                notice.lb_msg.Key = nameof(OrlaxDefines.CSV.Game_Clipboard_Copy);
                break;
            case POPUP_LIST.FRIENDS_INFO when popupFriendsInfo is PopupFriendsInfo { isActive: true } info:
                // The player's own record stands in for a friend's.
                var record = new SaveData();
                record.CopyFrom(UserData.Instance);
                info.SetUser(record);
                break;
        }
    }
}
