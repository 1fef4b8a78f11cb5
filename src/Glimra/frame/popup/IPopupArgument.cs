namespace Glimra.Frame;

/// <summary>A popup that the controller hands a value when it is opened for it (the menu to open after the
/// privacy terms, the kind of a cross-promotion list).</summary>
public interface IPopupArgument<in T>
{
    void SetArgument(T value);
}
