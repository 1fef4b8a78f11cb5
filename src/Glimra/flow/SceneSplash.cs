using System.Collections;
using Glimra.Engine;

using Glimra.Frame;

namespace Glimra.Flow;

/// <summary>The splash: shows the logo for <see cref="Seconds"/>, then loads the start scene.</summary>
public sealed class SceneSplash : Component
{
    /// <summary>Name of the scene that holds the scene manager.</summary>
    public const string StartSceneName = "SceneManager";

    /// <summary>Seconds the splash stays.</summary>
    public const float Seconds = 3f;

    /// <summary>The logo, faded in while the splash shows.</summary>
    public Node? logo;

    /// <inheritdoc/>
    protected override void Start() => StartCoroutine(IE_Splash());

    private IEnumerator IE_Splash()
    {
        if (logo != null)
        {
            logo.Alpha = 0f;
            logo.DOFade(1f, 0.8f);
        }
        yield return new WaitForSecondsRealtime(Seconds);
        Runtime.Scenes.LoadAsync(StartSceneName);
    }
}
