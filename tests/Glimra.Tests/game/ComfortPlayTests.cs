/*
 * Saves comfort settings, plays the game scene with them and checks what is drawn and how far the
 * board tilts. Settings are saved before StartGame, so that the game starts with them. MostTilt
 * turns the shake into one number, the largest angle seen while it advances the clock. The gentle
 * effects are compared template against template, without starting play.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Game;

namespace Glimra.Tests.Game;

/// <summary>The comfort options as the game plays them: the note style, the board's shake and the effects' strength.</summary>
public sealed class ComfortPlayTests : GameSceneTestBase
{
    private Key Correct() => Lanes.GetSuccessDirection() == NoteItemManager.DIRECTION.LEFT ? Key.Left : Key.Right;

    private float MostTilt()
    {
        var most = 0f;
        for (var i = 0; i < 12; i++)
        {
            // The angle is read before each tick, and its size is used because the shake may swing
            // to either side.
            most = MathF.Max(most, MathF.Abs(Lanes.target!.LocalRotation));
            Runtime.Tick(Frame);
        }
        return most;
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_hit_shakes_the_board_unless_motion_is_reduced(bool reduced, bool shakes)
    {
        new ComfortSettings(ReducedMotion: reduced).Save(Runtime.Services.Settings);
        StartGame();
        Runtime.Input.PushKey(Correct(), true);
        Runtime.Input.PushKey(Correct(), false);
        Assert.Equal(shakes, MostTilt() > 1f);
    }

    [Theory]
    [InlineData(false, "note_STAR", "note_POISON")]
    [InlineData(true, "note_STAR_cb", "note_POISON_cb")]
    public void The_notes_are_drawn_in_the_chosen_style(bool colourBlind, string star, string poison)
    {
        new ComfortSettings(ColourBlindNotes: colourBlind).Save(Runtime.Services.Settings);
        StartGame();
        var sprites = new List<Sprite>();
        // Inactive nodes are included, since a note's sprite may be hidden at this moment.
        Scene.Root.GetComponentsInChildren(sprites, includeInactive: true);
        var names = sprites.Select(s => s.SpriteName).ToHashSet();
        Assert.Contains(star, names);
        Assert.Contains(poison, names);
        Assert.DoesNotContain(colourBlind ? "note_STAR" : "note_STAR_cb", names);
    }

    public static TheoryData<string> Effects => [.. EffectTemplates.Names];

    [Theory]
    [MemberData(nameof(Effects))]
    public void Gentle_effects_keep_a_third_of_the_particles_slower_and_fainter(string effect)
    {
        // Two separate loads are needed because Soften changes the node it is given.
        var plain = EffectTemplates.Load("Effect/" + effect)!;
        var soft = EffectTemplates.Load("Effect/" + effect)!;
        EffectTemplates.Soften(soft);
        var a = new List<ParticleEmitter>();
        var b = new List<ParticleEmitter>();
        plain.GetComponentsInChildren(a, includeInactive: true);
        soft.GetComponentsInChildren(b, includeInactive: true);
        Assert.NotEmpty(a);
        // Zip pairs emitters by position, as both trees come from the same template.
        foreach (var (p, s) in a.Zip(b))
        {
            Assert.Equal(p.RateOverTime * EffectTemplates.GentleShare, s.RateOverTime, 3);
            Assert.True(s.StartSpeed.Max <= p.StartSpeed.Max * 0.6f + 0.001f);
            Assert.True(s.StartColor.A < p.StartColor.A);
            // A softened burst keeps at least 1 particle and at most half: 10 may give 1 to 5,
            // while 1 stays 1.
            Assert.All(s.Bursts.Zip(p.Bursts), x => Assert.InRange(x.First.Count, 1, Math.Max(1, x.Second.Count / 2)));
        }
    }
}
