using Glimra.Engine;
using Glimra.Frame;
using Glimra.Platform;

namespace Glimra.Lobby;

/// <summary>One achievement of the achievements screen: its medal, name and description, dimmed while locked.</summary>
public sealed class AchievementRow
{
    public const string UnlockedSprite = "achievement_medal";
    public const string LockedSprite = "achievement_locked";

    // Locked rows keep their text readable but step back from the unlocked ones.
    private const float LockedAlpha = 0.55f;

    public required Orlax_Common.ACHIEVEMENT_KIND Kind { get; init; }
    public required Sprite icon { get; init; }
    public required Label lb_name { get; init; }
    public required Label lb_desc { get; init; }

    /// <summary>Whether the row shows its achievement as unlocked.</summary>
    public bool IsUnlocked { get; private set; }

    public static string NameKey(Orlax_Common.ACHIEVEMENT_KIND kind) => $"Achievements_{(int)kind}_Name";

    public static string DescriptionKey(Orlax_Common.ACHIEVEMENT_KIND kind) => $"Achievements_{(int)kind}_Desc";

    public void Show(bool unlocked)
    {
        IsUnlocked = unlocked;
        icon.SpriteName = unlocked ? UnlockedSprite : LockedSprite;
        lb_name.Color = (unlocked ? UiPalette.Gold : UiPalette.Lilac).WithAlpha(unlocked ? 1f : LockedAlpha);
        lb_desc.Color = UiPalette.Text.WithAlpha(unlocked ? 1f : LockedAlpha);
    }
}
