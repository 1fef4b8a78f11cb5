namespace Glimra.Engine;

/// <summary>Draws the live scene trees; called once per frame between the late updates and the
/// end-of-frame sequences.</summary>
public interface IRenderer
{
    /// <summary>Draws the current frame of <paramref name="runtime"/>.</summary>
    void Render(Runtime runtime);
}
