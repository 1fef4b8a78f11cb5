/*
 * Records calls made to it as text in a list, so a test can compare which listeners or coroutines
 * ran, in what order and with which arguments.
 */
using System.Collections;
using Glimra.Engine;

namespace Glimra.Tests.Frame;

/// <summary>A component whose listener methods write what they got into a shared log.</summary>
internal sealed class Probe : Component
{
    /// <summary>
    /// A probe made without arguments gets a list of its own; probes given the same list write to
    /// one common order.
    /// </summary>
    public Probe() : this("probe", []) { }

    public Probe(string name, List<string> log)
    {
        Name = name;
        Log = log;
    }

    public string Name { get; }

    public List<string> Log { get; }

    public void On() => Log.Add(Name);

    public void OnOther() => Log.Add(Name + ":other");

    public void OnInt(int v) => Log.Add($"{Name}:{v}");

    public void OnTwo(string a, bool b) => Log.Add($"{Name}:{a}:{b}");

    public void OnFour(int a, int b, int c, int d) => Log.Add($"{Name}:{a + b + c + d}");

    public int Count() => Log.Count;

    /// <summary>
    /// Each call returns a new closure, so delegates from two calls are not equal even for the same
    /// value.
    /// </summary>
    public Action MakeCapturingListener(int value) => () => Log.Add($"{Name}:{value}");

    public IEnumerator IE_Steps()
    {
        Log.Add(Name + ":step1");
        // step2 is logged only when the enumerator is advanced a second time.
        yield return null;
        Log.Add(Name + ":step2");
    }

    public IEnumerator IE_Arg(int v)
    {
        Log.Add($"{Name}:arg{v}");
        yield break;
    }

    public IEnumerator IE_Two(int a, int b)
    {
        Log.Add($"{Name}:two{a + b}");
        yield break;
    }
}
