using System.Globalization;
using Glimra.Engine;

namespace Glimra.Data;

/// <summary>The game clock and the shared time, price and colour formatting.</summary>
public static class Defines
{
    public static float gameTime { get => GameContext.Current.GameTime; set => GameContext.Current.GameTime = value; }

    public static readonly string[] TimeFormat =
    [
        "{0:D2}:{1:D2}",
        "{0:D2}:{1:D2}:{2:D2}",
        "{0:D2}day {1:D2}:{2:D2}",
    ];

    private static readonly DateTime LocalEpoch = new(1970, 1, 1, 9, 0, 0, DateTimeKind.Unspecified);
    private static readonly DateTime UnixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>The game's frame time: the engine's scaled frame time × <see cref="gameTime"/>; setting it sets the factor.</summary>
    public static float timeScale
    {
        get => ScaledFrame(unscaled: false);
        set => gameTime = value;
    }

    /// <summary>Like <see cref="timeScale"/> with the unscaled frame time.</summary>
    public static float timeUnScale
    {
        get => ScaledFrame(unscaled: true);
        set => gameTime = value;
    }

    // A stored time beyond what a TimeSpan holds (about 9.2e11 s, or infinity) is the longest duration, not a throw.
    public static TimeSpan GetRemainTime(float addtime)
    {
        if (!(addtime > 0)) return TimeSpan.Zero;
        var ticks = Math.Round(addtime * 1000d) * TimeSpan.TicksPerMillisecond;
        return ticks >= long.MaxValue ? TimeSpan.MaxValue : TimeSpan.FromTicks((long)ticks);
    }

    /// <summary>Seconds from 1970-01-01 09:00 to the local wall-clock time, both without zone.</summary>
    public static double GetTimeNow() =>
        (DateTime.SpecifyKind(WallClock.Now(), DateTimeKind.Unspecified) - LocalEpoch).TotalSeconds;

    public static DateTime GetTimeNowUTC(double addtime) => UnixEpoch.AddSeconds(addtime);

    // Prices and counts read the player's way, as every other number (Glimra.Frame.ReaderFormat).
    public static string ReplacePrice(long price) => Glimra.Frame.ReaderFormat.Count(price);

    public static string ReplacePrice(int price) => ReplacePrice((long)price);

    public static string ReplacePrice(float price) => price.ToString("#,##0", Glimra.Frame.ReaderFormat.Culture);

    public static string HexToString(string text, string hex) => string.Format(CultureInfo.InvariantCulture, "[{0}]{1}[-]", hex, text);

    public static void ColorLabel(Label? label, string hex)
    {
        if (label == null || label.Text.Contains("[-]", StringComparison.Ordinal))
            return;
        label.Text = HexToString(label.Text, hex);
    }

    public static string ColorToHex(Color color) => color.ToHex();

    public static string ColorToString(string text, Color color) => HexToString(text, ColorToHex(color));

    /// <summary>Play time as hours, minutes, seconds below a day, else as days, hours, minutes.</summary>
    public static string PlayTimeText(double totalSeconds)
    {
        var total = (long)Math.Max(0, Math.Floor(totalSeconds));
        if (total < 86400)
            return string.Format(CultureInfo.InvariantCulture, TimeFormat[1], total / 3600, total / 60 % 60, total % 60);
        return string.Format(CultureInfo.InvariantCulture, TimeFormat[2], total / 86400, total / 3600 % 24, total / 60 % 60);
    }

    private static float ScaledFrame(bool unscaled)
    {
        if (Runtime.Current is not { } runtime)
            return 0f;
        runtime.Tweens.TimeScale = gameTime;
        var frame = unscaled ? runtime.Clock.UnscaledDeltaTime : runtime.Clock.DeltaTime;
        return frame * gameTime;
    }
}
