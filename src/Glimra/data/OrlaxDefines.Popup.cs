using Glimra.Frame;

namespace Glimra.Data;

public static partial class OrlaxDefines
{
    /// <summary>Raises a notice of <paramref name="type"/> with <paramref name="msg"/> (a localisation key or the
    /// text itself); the caller attaches its handlers to the returned record. Null when no notice window exists.</summary>
    public static NoticeInfo? Popup(NoticePopup.TYPE type, string msg) => NoticePopup.Instance?.Open(type, msg);

    /// <summary>Starts loading a content scene through the scene manager; nothing without one.</summary>
    public static void Go(Orlax_Scene.SceneName scene) => Go(scene.ToString());
}
