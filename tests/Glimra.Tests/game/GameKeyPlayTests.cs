/*
 * Presses keys in a running scene and reads the score and lane counts to see whether a move was
 * made. A correct hit adds the fairy level to the score, so each test asks the lanes for the right
 * side first.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Game;

namespace Glimra.Tests.Game;

/// <summary>The game plays the lanes with the keys the settings bind, and with no others.</summary>
public sealed class GameKeyPlayTests : GameSceneTestBase
{
    /// <summary>
    /// Looks at the lanes at the moment of the call, so it must be called anew for each press.
    /// </summary>
    private Key Correct(Key left, Key right) => Lanes.GetSuccessDirection() == NoteItemManager.DIRECTION.LEFT ? left : right;

    [Theory]
    [InlineData(Key.Left, Key.Right)]
    [InlineData(Key.A, Key.D)]
    [InlineData(Key.PadLeft, Key.PadRight)]
    public void The_default_keys_play_both_lanes(Key left, Key right)
    {
        StartGame();
        var before = Game.totalScore;
        Press(Correct(left, right));
        Assert.Equal(before + User.fairyLevel, Game.totalScore);
    }

    [Fact]
    public void A_rebound_key_plays_its_side_and_the_key_it_replaced_plays_nothing()
    {
        var keys = new GameKeys();
        Assert.Equal(GameKeyBinding.Bound, keys.Bind(GameKeySide.Left, 1, Key.J));
        Assert.Equal(GameKeyBinding.Bound, keys.Bind(GameKeySide.Right, 1, Key.L));
        // Bindings are saved before the scene is loaded, so that the game starts with them.
        keys.Save(Runtime.Services.Settings);
        StartGame();

        var before = (Game.totalScore, Lanes.list1.Count, Lanes.list2.Count);
        Press(Key.A);
        Press(Key.D);
        // Equal lane counts as well as score show that the old keys made no move at all, not
        // merely a wrong one.
        Assert.Equal(before, (Game.totalScore, Lanes.list1.Count, Lanes.list2.Count));

        Press(Correct(Key.J, Key.L));
        Assert.Equal(before.totalScore + User.fairyLevel, Game.totalScore);
        // The gamepad plays its lanes whatever the keyboard's keys are.
        Press(Correct(Key.PadLeft, Key.PadRight));
        Assert.Equal(before.totalScore + 2 * User.fairyLevel, Game.totalScore);
    }
}
