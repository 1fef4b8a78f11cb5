/*
 * Covers the comfort options: reduced motion, colour-blind mode, text size and the gamepad line.
 * The first test works on ComfortSettings and the settings store alone; the others enter the
 * lobby, tap in the option popup and compare the store with what the popup shows. The store
 * outlives both the popup and the lobby, so reopening the one or re-entering the other has to
 * bring the chosen values back.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Lobby;
using static Glimra.Lobby.LobbyManager;

namespace Glimra.Tests.Lobby.Options;

public sealed class ComfortOptionTests : OptionsFixture
{
    /// <summary>
    /// Includes inactive nodes because the last step of the text size test reads the labels of a
    /// popup that has not been opened.
    /// </summary>
    private static List<Label> Labels(Node root)
    {
        var labels = new List<Label>();
        root.GetComponentsInChildren(labels, includeInactive: true);
        return labels;
    }

    /// <summary>
    /// Null leaves the key unwritten and tests the defaults. A switch is on only for 1, so 7 and -1
    /// read as off; a scale that is not one of the steps, such as 130 or -5, falls back to 100.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, false, false, 100)]
    [InlineData(1, 0, 125, true, false, 125)]
    [InlineData(0, 1, 150, false, true, 150)]
    [InlineData(1, 1, 130, true, true, 100)]
    [InlineData(7, -1, -5, false, false, 100)]
    public void The_stored_options_read_back_and_a_damaged_scale_reads_as_100(int? motion, int? colourBlind, int? scale,
        bool reduced, bool cb, int percent)
    {
        var store = Runtime.Services.Settings;
        if (motion is { } m) store.SetInt(ComfortSettings.ReducedMotionKey, m);
        if (colourBlind is { } c) store.SetInt(ComfortSettings.ColourBlindKey, c);
        if (scale is { } s) store.SetInt(ComfortSettings.ScaleKey, s);
        var read = ComfortSettings.Load(store);
        Assert.Equal(new ComfortSettings(reduced, cb, percent), read);
        // Saving what was read and loading it again must change nothing, also after a damaged
        // value was replaced by its default.
        read.Save(store);
        Assert.Equal(read, ComfortSettings.Load(store));
    }

    [Fact]
    public void The_switches_store_the_options_and_show_them_on_the_next_opening()
    {
        EnterLobby();
        var options = Open<PopupOption>(POPUP_LIST.OPTION);
        Tap(options.btn_reduced_motion!);
        Tap(options.btn_colour_blind!);
        Assert.Equal(new ComfortSettings(true, true, 100), ComfortSettings.Load(Runtime.Services.Settings));
        // Switching this one off again leaves one option on and one off, so the reopened popup
        // cannot pass by showing both alike.
        Tap(options.btn_colour_blind!);
        options.ClosePopup();
        Runtime.Run(30, Frame);
        options = Open<PopupOption>(POPUP_LIST.OPTION);
        Assert.True(options.btn_reduced_motion!.Value);
        Assert.False(options.btn_colour_blind!.Value);
    }

    [Fact]
    public void The_text_size_steps_through_the_scales_and_the_lobby_text_follows_without_cutting_lines()
    {
        EnterLobby();
        var options = Open<PopupOption>(POPUP_LIST.OPTION);
        var title = Labels(options.Node).First(l => l.Node.Name == "lb_title");
        var design = title.FontSize;
        var seen = new List<(string, int)>();
        for (var i = 0; i < 3; i++)
        {
            Tap(options.btn_scale!);
            seen.Add((options.lb_scale!.Text, title.FinalFontSize));
            // The popup starts at index 0, so the taps lead to indexes 1, 2 and, through the
            // remainder, back to 0: 125, 150, 100.
            Assert.Equal(ComfortSettings.Scales[(i + 1) % 3], ComfortSettings.Load(Runtime.Services.Settings).InterfaceScale);
        }
        // With a design size of 28 the sizes would be 35, 42 and 28. The 150% case uses integer
        // division, which is exact for an even design size.
        Assert.Equal([("125%", (int)MathF.Round(design * 1.25f)), ("150%", design * 3 / 2), ("100%", design)], seen);

        // Two taps from 100% lead to 150%, the largest step, where text is most likely to outgrow
        // its box.
        Tap(options.btn_scale!);
        Tap(options.btn_scale!);
        // A label boxed for its text stays in its box and never drops below its design size.
        var boxed = Labels(options.Node).Where(l => l.Overflow == LabelOverflow.ShrinkContent && l.Text.Length > 0).ToList();
        // Assert.All passes on an empty list, so there must be labels to check.
        Assert.NotEmpty(boxed);
        Assert.All(boxed, l => Assert.True(l.PrintedSize.Y <= l.Height + 1f, $"{l.Node.Name} runs out of its box"));
        // At least one boxed label has really grown; otherwise the box check would also pass if
        // the scale were ignored.
        Assert.Contains(boxed, l => l.FinalFontSize > l.FontSize);

        // The next lobby starts at the stored scale.
        ReenterLobby();
        // Fetched without opening it, so the scale must already be applied when the lobby is
        // built, not first when the popup opens.
        var again = (PopupOption)LobbyManager.Instance!.GetPopup(POPUP_LIST.OPTION)!;
        Assert.Equal(design * 3 / 2, Labels(again.Node).First(l => l.Node.Name == "lb_title").FinalFontSize);
    }

    [Fact]
    public void The_options_name_the_connected_gamepad()
    {
        EnterLobby();
        var options = Open<PopupOption>(POPUP_LIST.OPTION);
        Assert.Equal("No gamepad connected", options.lb_gamepad!.Text);
        Runtime.Input.GamepadName = "Xbox Wireless Controller";
        // One frame is enough for the open popup to pick up the new name, and below also its loss;
        // it need not be reopened.
        Runtime.Tick(Frame);
        Assert.Equal("Gamepad: Xbox Wireless Controller", options.lb_gamepad.Text);
        Runtime.Input.GamepadName = null;
        Runtime.Tick(Frame);
        Assert.Equal("No gamepad connected", options.lb_gamepad.Text);
    }
}
