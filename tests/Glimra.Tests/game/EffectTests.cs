/*
 * Checks how effects behave over counted frames: whether they are shown at all, how long they
 * live, how they freeze in a pause and what a replay does. The tests call Play on the effect
 * objects of a running scene, then step exact numbers of frames at 60 per second, so the frame
 * counts are chosen to fall just before or just after a time limit.
 */
using System.Numerics;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Game;

namespace Glimra.Tests.Game;

public sealed class EffectTests : GameSceneTestBase
{
    [Fact]
    public void At_low_quality_no_effect_is_shown_and_the_game_goes_on()
    {
        User.isHighQuality = false;
        StartGame();
        Assert.Null(EffectManager.Instance!.Play(EffectManager.NAME.FEVER_ON, Vector3.Zero, null, EffectManager.RENDER.front));
        EventManager.Broadcast(NoteItemManager.EVENT.NOTE_GET, ItemSeed.TYPE.POISON);
        EventManager.Broadcast(ComboUI.EVENT.FEVER_START);
        Frames(30);
        Assert.Null(Game.gameEffectController!.feverON);
        Assert.Empty(EffectManager.Instance.pool);
        Assert.True(GameManager.isPlaying);
    }

    [Fact]
    public void An_effect_with_a_lifetime_stops_emitting_after_that_much_game_time_and_freezes_in_pause()
    {
        StartGame();
        var effect = EffectManager.Instance!.Play(EffectManager.NAME.SKULL_EFFECT, Vector3.Zero, null, EffectManager.RENDER.front)!;
        effect.liveTime = 1f;
        Tap(Game.btn_pause!);
        // Two seconds pass here, double the effect's lifetime, so only the pause can keep liveTime
        // near 1.
        Frames(120);
        Assert.True(effect.liveTime > 0.9f);
        Tap(Game.popupPause!.btn_close!);
        // Slightly more than one second, just enough to use up the lifetime.
        Frames(62);
        Assert.True(effect.liveTime <= 0f);
        Assert.False(effect.particleSystems.Exists(p => p.IsEmitting));
        Assert.True(RunUntil(() => !effect.Node.ActiveSelf, 3), "the effect never ended");
    }

    [Fact]
    public void Two_stars_within_a_tenth_of_a_second_start_one_star_get_animation()
    {
        StartGame();
        var stars = Game.gameEffectController!.starGetEffectManager!;
        stars.Play();
        Frames(3);
        stars.Play();
        Assert.Equal(1, stars.pool!.GetCount(true));
        // The second call comes 3 frames (0.05 s) after the first and starts nothing; the third
        // comes after 7 frames (about 0.117 s) and does.
        Frames(4);
        stars.Play();
        Assert.Equal(2, stars.pool.GetCount(true));
    }

    [Fact]
    public void A_glow_replayed_while_fading_out_goes_back_to_full_and_holds_again()
    {
        StartGame();
        var glow = Game.gameEffectController!.circleEffect!;
        glow.Play();
        Assert.True(RunUntil(() => glow.status == CircleEffect.STATUS.ALPHA_DOWN, 2));
        Frames(5);
        Assert.True(glow.alpha < 1f);
        glow.Play();
        Frames(1);
        Assert.Equal(CircleEffect.STATUS.ALPHA_NONE, glow.status);
        Assert.Equal(1f, glow.alpha);
        // A further 0.2 seconds without fading shows that the hold was started anew by the replay.
        Frames(12);
        Assert.Equal(CircleEffect.STATUS.ALPHA_NONE, glow.status);
    }
}
