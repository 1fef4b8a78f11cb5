using Glimra.Data;
using Glimra.Frame;
using Glimra.Lobby;

namespace Glimra.Tests.Lobby;

/// <summary>Popups that show what the screen opening them hands over get a sample when named on the command line, and
/// the sample credits nothing; a new pet's reward card shows the pet.</summary>
public sealed class ScreenSampleTests
{
    [Theory]
    [InlineData("reward_item")]
    [InlineData("option,reward_item")]
    [InlineData("fast_notice")]
    [InlineData("friends_info")]
    public void A_popup_named_on_the_command_line_shows_a_sample_and_credits_nothing(string name)
    {
        using var f = new LobbyFixture();
        f.Stored(u =>
        {
            u.isShowIntro = true;
            u.gem = 42;
            u.star = 1000;
        });
        ScreenRequest.Pending = new ScreenRequest(SceneLobbyBuilder.SceneName, name, isPopup: true);
        try
        {
            var manager = f.Enter();
            // The lobby starts a second after it loads; a chain's next popup follows half a second later.
            f.Run(2.0);
            var shown = name.Split(',')[^1];
            switch (shown)
            {
                case "reward_item":
                    var reward = manager.popupRewardItem!;
                    Assert.True(reward.isActive);
                    Assert.True(reward.icon!.Node.ActiveInHierarchy);
                    Assert.Equal("lobby_gem", reward.icon.SpriteName);
                    Assert.Equal(LobbyManager.SampleRewardGems.ToString(System.Globalization.CultureInfo.InvariantCulture), reward.lb_count!.Text);
                    Assert.NotEmpty(reward.lb_msg!.Text);
                    break;
                case "fast_notice":
                    Assert.True(manager.popupFastNotice!.isActive);
                    Assert.NotEmpty(manager.popupFastNotice.lb_msg!.Text);
                    break;
                case "friends_info":
                    var info = (PopupFriendsInfo)manager.popupFriendsInfo!;
                    Assert.True(info.isActive);
                    Assert.NotEmpty(info.lb_display_name!.Text);
                    Assert.NotEmpty(info.lb_world!.Text);
                    break;
            }
            // The sample stays to be looked at, past the real card's 2.5 s, until the back key closes it.
            f.Run(3.0);
            Assert.Equal((42, 1000L), (f.User.gem, (long)f.User.star));
            var sample = manager.OpenPopupList[^1];
            Assert.True(sample.isActive);
            manager.CloseLastPopup();
            Assert.False(sample.isActive);
        }
        finally
        {
            ScreenRequest.Pending = null;
        }
    }

    [Fact]
    public void A_new_pets_reward_card_shows_the_pet()
    {
        using var f = new LobbyFixture();
        f.Stored(u => u.isShowIntro = true);
        var manager = f.Enter();
        f.Run(2.5);

        EventManager.Broadcast(LobbyManager.EVENT.POPUP_REWARD_ITEM, PopupRewardItem.KIND.PET, (int)OrlaxDefines.FAIRY_KIND.Pet2, "msg");

        var reward = manager.popupRewardItem!;
        Assert.True(reward.icon!.Node.ActiveInHierarchy);
        Assert.Equal("Images/Pet2/Grow0", reward.icon.SpriteName);
        Assert.False(reward.lb_count!.Node.ActiveSelf);
    }
}
