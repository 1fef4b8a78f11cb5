using Glimra.Engine;

namespace Glimra.Testing;

/// <summary>
/// A renderer without a window that reads what a real one reads each frame: the draw list in order, every label's
/// laid-out lines and runs, every sprite's name. Labels lay out lazily, when first read, so headless runs without it
/// never lay out their text.
/// </summary>
public sealed class ReadingRenderer : IRenderer
{
    /// <summary>Runs read in the last frame (so the reads are not optimised away).</summary>
    public int Runs { get; private set; }

    /// <inheritdoc/>
    public void Render(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var list = DrawList.Build(runtime);
        var runs = 0;
        for (var i = 0; i < list.Count; i++)
        {
            switch (list[i].Widget)
            {
                case Label label:
                    var size = label.FinalFontSize;
                    var lines = label.Lines;
                    for (var k = 0; k < lines.Count; k++) runs += lines[k].Runs.Count + (size > 0 ? 0 : 1);
                    break;
                case Sprite sprite when string.IsNullOrEmpty(sprite.SpriteName):
                    runs--;
                    break;
            }
        }
        Runs = runs;
    }
}
