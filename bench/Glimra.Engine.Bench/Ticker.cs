using System.Collections;
using Glimra.Engine;

namespace Glimra.Engine.Bench;

/// <summary>Runs a looping timed sequence (next frame, then a cached scaled wait) for the extended scene.</summary>
internal sealed class Ticker : Component
{
    private readonly WaitForSeconds _wait = new(0.05f);

    public int Steps { get; private set; }

    protected override void Start() => StartCoroutine(Loop());

    private IEnumerator Loop()
    {
        while (true)
        {
            Steps++;
            yield return null;
            yield return _wait;
        }
    }
}
