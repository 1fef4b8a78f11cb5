namespace Glimra.Frame;

/// <summary>One notice request; the caller fills the callbacks after raising it.</summary>
public sealed class NoticeInfo
{
    /// <summary>Run with <see cref="yesObj"/> when yes (or OK) is chosen.</summary>
    public Action<object?>? YesFunction;

    /// <summary>Run with <see cref="noObj"/> when no is chosen.</summary>
    public Action<object?>? NoFunction;

    /// <summary>Which buttons the notice shows.</summary>
    public NoticePopup.TYPE type;

    /// <summary>A localisation key, or the text itself.</summary>
    public string msg = "";

    /// <summary>Argument of <see cref="YesFunction"/>.</summary>
    public object? yesObj;

    /// <summary>Argument of <see cref="NoFunction"/>.</summary>
    public object? noObj;
}
