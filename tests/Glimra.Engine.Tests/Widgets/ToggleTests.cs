/*
 * Checks how Toggle reacts to taps, alone and in a group where one turns the others off. Group
 * lays out three toggles sharing a group number, and the tests tap by position and read Value and
 * the OnChange reports.
 */
using System.Numerics;
using Glimra.Engine;

namespace Glimra.Engine.Tests.Widgets;

public class ToggleTests
{
    private static (WidgetFixture F, Toggle[] T) Group(bool canBeNone)
    {
        var f = new WidgetFixture();
        var toggles = new Toggle[3];
        for (var i = 0; i < 3; i++)
        {
            // The toggles are 100 wide and 150 apart, so a tap at x = 150 hits only the second
            // one.
            toggles[i] = f.Add<Toggle>($"t{i}", new Vector2(i * 150, 0));
            toggles[i].Group = 7;
            toggles[i].OptionCanBeNone = canBeNone;
        }
        return (f, toggles);
    }

    [Fact]
    public void Turning_one_on_turns_the_others_of_its_group_off_including_inactive_ones()
    {
        var (f, t) = Group(canBeNone: false);
        var loner = f.Add<Toggle>("loner", new Vector2(0, 300));
        loner.Value = true;
        t[0].Value = true;
        t[2].Node.SetActive(false);
        t[2].Value = true;
        // Listening starts after the set-up, so the list holds just what the tap causes: one
        // change to off, even though this toggle's node is inactive.
        var changes = new List<bool>();
        t[2].OnChange += changes.Add;

        f.Tap(150, 0);

        Assert.Equal([false, true, false], t.Select(x => x.Value));
        Assert.True(loner.Value);
        Assert.Equal([false], changes);
    }

    /// <summary>
    /// With OptionCanBeNone false a second tap leaves the toggle on, so the group keeps a
    /// selection.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Clicking_the_active_one_of_a_group_turns_it_off_only_when_allowed(bool canBeNone, bool stays)
    {
        var (f, t) = Group(canBeNone);
        t[0].Value = true;

        f.Tap(0, 0);

        Assert.Equal(stays, t[0].Value);
    }

    /// <summary>
    /// OnChange passes the new value, and the checkmark node is switched on and off along with it.
    /// </summary>
    [Fact]
    public void Ungrouped_toggle_flips_and_drives_its_checkmark()
    {
        var f = new WidgetFixture();
        var toggle = f.Add<Toggle>("t", default);
        toggle.Checkmark = toggle.Node.CreateChild("check");
        var seen = new List<bool>();
        toggle.OnChange += seen.Add;

        f.Tap(0, 0);
        Assert.True(toggle.Checkmark.ActiveSelf);
        f.Tap(0, 0);

        Assert.Equal([true, false], seen);
        Assert.False(toggle.Checkmark.ActiveSelf);
    }
}
