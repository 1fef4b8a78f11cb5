namespace Glimra.Frame;

/// <summary>
/// Opens the queued notices of the popup framework for the shared rules (backend news); the notice
/// popup registers itself as <see cref="GameContext.Notices"/>.
/// </summary>
public interface INoticeOpener
{
    /// <summary>A notice with one confirm button.</summary>
    void Confirm(string msg);

    /// <summary>A yes/no notice; <paramref name="onYes"/> runs when the player says yes.</summary>
    void YesNo(string msg, Action onYes);
}
