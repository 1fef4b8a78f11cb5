using Glimra.Desktop.Audio;
using Glimra.Engine;

namespace Glimra.Desktop.Rendering;

/// <summary>
/// Draws the frame after telling the audio device that the main loop has no audio work while it draws, which on a
/// software renderer is most of the frame: the mixing thread may then rest instead of running ahead on a core. A
/// sound asked for later in the frame marks the main loop busy again.
/// </summary>
internal sealed class RestingRenderer(IRenderer inner, RaylibAudio audio) : IRenderer
{
    public void Render(Runtime runtime)
    {
        audio.Rest();
        inner.Render(runtime);
    }
}
