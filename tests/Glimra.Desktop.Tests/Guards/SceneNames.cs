/*
 * Gathers names by walking the node trees of the active scene and of the persistent root. Each
 * Collect adds to the same two sets, so a caller can visit many screens and read the sum at the
 * end, with duplicates dropped.
 */
using Glimra.Engine;

namespace Glimra.Desktop.Tests.Guards;

/// <summary>The art and text names found in the node trees of a runtime, inactive nodes included.</summary>
internal sealed class SceneNames
{
    public HashSet<string> Art { get; } = [];
    public HashSet<string> Keys { get; } = [];
    /// <summary>
    /// Counts the calls of Collect, not distinct screens: collecting the same screen twice adds 2.
    /// </summary>
    public int Screens { get; private set; }

    public void Collect(Runtime runtime)
    {
        Screens++;
        if (runtime.Scenes.Active is { } scene) Walk(scene.Root);
        Walk(runtime.Scenes.PersistentRoot);
    }

    private void Walk(Node node)
    {
        foreach (var c in node.Components)
        {
            // Null and empty names are left out; a component that matches no case adds nothing.
            switch (c)
            {
                case Sprite s when !string.IsNullOrEmpty(s.SpriteName):
                    Art.Add(s.SpriteName);
                    break;
                case Texture t when !string.IsNullOrEmpty(t.Path):
                    Art.Add(t.Path);
                    break;
                case ProgressBar b:
                    if (!string.IsNullOrEmpty(b.ForegroundSprite)) Art.Add(b.ForegroundSprite);
                    if (!string.IsNullOrEmpty(b.BackgroundSprite)) Art.Add(b.BackgroundSprite);
                    break;
                case ParticleEmitter e when !string.IsNullOrEmpty(e.SpriteName):
                    Art.Add(e.SpriteName);
                    break;
                case Label l when !string.IsNullOrEmpty(l.Key):
                    Keys.Add(l.Key);
                    break;
            }
        }
        foreach (var child in node.Children) Walk(child);
    }
}
