/*
 * Drives the sponsor card through the rewarded-video and interstitial paths and checks when it
 * shows, how long it stays and what the caller is told. StartAds builds the ad services under the
 * persistent root and must run before Request, which uses the fields it fills. Request passes
 * _answers.Add as the callback, so the list holds the outcomes in order and an empty list means
 * that nobody was answered. Time moves only through ticks of the runtime, so the two-second and
 * five-second limits can be bracketed closely.
 */
using System.Numerics;
using Glimra.Engine;
using Glimra.Flow;
using Glimra.Frame;
using Glimra.Online;
using Glimra.Platform;
using Glimra.Tests.Popups;
using KIND = Glimra.Online.OrlaxVideo.KIND;

namespace Glimra.Tests.Platform;

public sealed class SponsorCardTests : FrameTestBase
{
    private const double Frame = 1.0 / 60;

    private SponsorCard _card = null!;
    private Orlax_Common _common = null!;
    private readonly List<bool> _answers = [];

    /// <summary>
    /// The provider list is assigned after BuildAds because starting the services puts the default
    /// order back, which would overwrite an earlier value. Null keeps that default, while an empty
    /// list replaces it.
    /// </summary>
    private void StartAds(List<KIND>? providers = null)
    {
        var root = Runtime.Scenes.PersistentRoot;
        _common = root.CreateChild("common").AddComponent<Orlax_Common>();
        _card = SceneManagerBuilder.BuildAds(root);
        if (providers != null) ServerData.video = providers;
        Runtime.Tick(Frame);
    }

    private void Request() => _common.PlayVideo(_answers.Add);

    /// <summary>
    /// Ticks after the press and again after the release, so the two land in separate frames.
    /// </summary>
    private void Tap(Widget widget)
    {
        var at = new Vector2(widget.Node.Position.X, widget.Node.Position.Y);
        Runtime.Input.PushPointer(PointerEventKind.Down, at);
        Runtime.Tick(Frame);
        Runtime.Input.PushPointer(PointerEventKind.Up, at);
        Runtime.Tick(Frame);
    }

    /// <summary>
    /// Pairs a provider order with whether a card should appear. The rows without UnityAds expect
    /// none, and the last two show that its place in the list, second or first, makes no
    /// difference.
    /// </summary>
    public static TheoryData<KIND[], bool> Providers() => new()
    {
        { [], false },
        { [KIND.AppLovin, KIND.AdColony], false },
        { [KIND.AdColony], false },
        { [KIND.AppLovin, KIND.UnityAds], true },
        { [KIND.UnityAds, KIND.AppLovin, KIND.AdColony], true },
    };

    [Theory]
    [MemberData(nameof(Providers))]
    public void A_list_without_the_rewarded_network_fails_at_once_with_false(KIND[] providers, bool shows)
    {
        StartAds([.. providers]);
        Request();
        Assert.Equal(shows, _card.IsShowing);
        // No tick has run since Request, so a refusal must have answered within the call; a card
        // on screen has answered nobody yet.
        Assert.Equal(shows ? [] : [false], _answers);
    }

    [Fact]
    public void The_run_starts_with_the_default_provider_order_so_a_lobby_started_directly_can_show_videos()
    {
        // Emptied first, so a card can only show if starting the services restores an order.
        ServerData.video = [];
        StartAds();
        Request();
        Assert.True(_card.IsShowing);
    }

    [Fact]
    public void A_card_watched_to_its_end_answers_true_once_after_five_seconds()
    {
        StartAds();
        Request();
        Assert.Contains(Audio.Played, p => SponsorCard.Jingles.Contains(p.Name));
        // Brackets the five-second end: at 4.9 the card is up and unanswered, at 5.1 it has closed
        // and answered true.
        Runtime.RunFor(4.9, Frame);
        Assert.True(_card.IsShowing);
        Assert.Empty(_answers);
        Runtime.RunFor(0.2, Frame);
        Assert.False(_card.IsShowing);
        Assert.Equal([true], _answers);
        // A second completion must not reach the callback again.
        _common.FinishVideo(true);
        Assert.Equal([true], _answers);
    }

    [Fact]
    public void The_card_runs_on_real_time_whatever_the_game_speed()
    {
        StartAds();
        // At this speed one real second is ten game seconds, so a card counting game time would
        // already have closed.
        Runtime.Clock.TimeScale = 10f;
        Request();
        Runtime.RunFor(1.0, Frame);
        Assert.True(_card.IsShowing);
        Assert.InRange(_card.elapsed, 0.95f, 1.05f);
    }

    [Fact]
    public void Skip_is_offered_from_two_seconds_on_and_answers_false()
    {
        StartAds();
        Request();
        Runtime.RunFor(1.9, Frame);
        Assert.False(_card.btn_skip!.Node.ActiveInHierarchy);
        // The handler is called directly while the button is hidden, which shows that an early
        // skip is refused even without the button in the way.
        _card.ClickSkip();
        Assert.True(_card.IsShowing);
        Runtime.RunFor(0.2, Frame);
        Assert.True(_card.btn_skip.Node.ActiveInHierarchy);
        Tap(_card.btn_skip);
        Assert.False(_card.IsShowing);
        Assert.Equal([false], _answers);
    }

    [Fact]
    public void The_back_key_ends_the_card_unfinished_and_is_taken_by_it()
    {
        StartAds();
        Request();
        Runtime.RunFor(0.5, Frame);
        PressBack();
        Assert.False(_card.IsShowing);
        Assert.Equal([false], _answers);
    }

    [Fact]
    public void A_completion_reported_for_another_placement_answers_false()
    {
        StartAds();
        var ads = Runtime.Scenes.PersistentRoot.GetComponentInChildren<Orlax_RewardAds>(includeInactive: true)!;
        Request();
        // Completed counts only together with the service's own placement. Here the placement is
        // wrong, and below it is right but the result is Skipped; both answer false.
        ads.OnShowComplete("another_placement", Orlax_RewardAds.ShowResult.Completed);
        Assert.Equal([false], _answers);
        Request();
        ads.OnShowComplete(ads.placement, Orlax_RewardAds.ShowResult.Skipped);
        Assert.Equal([false, false], _answers);
    }

    [Fact]
    public void The_first_interstitial_request_only_loads_and_each_close_loads_the_next()
    {
        StartAds();
        var admob = Orlax_Admob.Instance!;
        Assert.False(admob.IsInterstitialReady);
        // Nothing is loaded yet, so this call only loads; the next one shows the card and uses the
        // loaded interstitial up.
        admob.ShowInterstisialsBanner();
        Assert.False(_card.IsShowing);
        Assert.True(admob.IsInterstitialReady);

        admob.ShowInterstisialsBanner();
        Assert.True(_card.IsShowing);
        Assert.Equal(SponsorCard.KIND.Interstitial, _card.kind);
        Assert.False(_card.go_rewarded!.ActiveInHierarchy);
        Assert.False(admob.IsInterstitialReady);
        Runtime.RunFor(5.1, Frame);
        Assert.False(_card.IsShowing);
        Assert.True(admob.IsInterstitialReady);
        // An interstitial answers nobody: a pending video request is not paid by it.
        Assert.Empty(_answers);
    }

    [Fact]
    public void A_video_asked_for_while_a_card_shows_is_refused_without_an_answer()
    {
        StartAds();
        var admob = Orlax_Admob.Instance!;
        admob.ShowInterstisialsBanner();
        admob.ShowInterstisialsBanner();
        // A request refused because a card is up gets no callback, unlike a missing network, which
        // answers false.
        Request();
        Assert.Equal(SponsorCard.KIND.Interstitial, _card.kind);
        Runtime.RunFor(5.1, Frame);
        Assert.Empty(_answers);
    }

    [Fact]
    public void Each_showing_takes_the_next_card_scene()
    {
        StartAds();
        var scenes = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            Request();
            scenes.Add(_card.scene);
            // Outlasts the card, since a request made while it still shows would be refused and
            // the scene would not advance.
            Runtime.RunFor(5.1, Frame);
        }
        Assert.Equal([0, 1, 2], scenes);
        Assert.Equal([true, true, true], _answers);
    }

    [Fact]
    public void The_desktop_banner_takes_no_room_and_a_second_service_removes_itself()
    {
        StartAds();
        var admob = Orlax_Admob.Instance!;
        // Plants a height of 7 so that the zero asserted below must have been written, not left
        // over.
        OrlaxDefinesBanner(7);
        admob.RefreshBanner();
        Runtime.Tick(Frame);
        Assert.True(admob.HasBanner);
        Assert.Equal(0, BannerLayout.Height);
        admob.RemoveBanner();
        Runtime.Tick(Frame);
        Assert.False(admob.HasBanner);
        Assert.Equal(0, BannerLayout.Height);

        var second = Runtime.Scenes.PersistentRoot.CreateChild("second").AddComponent<Orlax_Admob>();
        Runtime.Tick(Frame);
        Assert.True(second.IsDestroyed);
        Assert.Same(admob, Orlax_Admob.Instance);
    }

    private static void OrlaxDefinesBanner(int height) => BannerLayout.Height = height;
}
