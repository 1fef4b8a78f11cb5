namespace Glimra.Desktop.Audio;

public sealed partial class Synth
{
    // Comb and all-pass lengths in samples at 22.05 kHz (mutually prime, so the room's echoes never line up).
    private static readonly int[] Combs = [557, 617, 683, 743, 797, 863];
    private static readonly int[] AllPasses = [277, 211];

    /// <summary>Adds a room: a diffuse tail of <paramref name="size"/> 0…1 (small to hall) mixed in at
    /// <paramref name="wet"/>, darker with more <paramref name="damping"/>. A looping buffer is run twice round so
    /// the tail of the end lands on the start.</summary>
    public void Room(float wet, float size = 0.6f, float damping = 0.4f)
    {
        var s = _samples;
        var combs = new float[Combs.Length][];
        var store = new float[Combs.Length];
        var at = new int[Combs.Length];
        for (var c = 0; c < Combs.Length; c++) combs[c] = new float[(int)(Combs[c] * (0.6f + 0.6f * size))];
        var aps = new float[AllPasses.Length][];
        var apAt = new int[AllPasses.Length];
        for (var a = 0; a < AllPasses.Length; a++) aps[a] = new float[AllPasses[a]];
        var feedback = 0.7f + 0.26f * Math.Clamp(size, 0f, 1f);
        var wetOut = new float[s.Length];
        var passes = Loop ? 2 : 1;
        var gain = wet * 0.22f;
        for (var pass = 0; pass < passes; pass++)
        {
            for (var i = 0; i < s.Length; i++)
            {
                var x = s[i] * 0.5f;
                var sum = 0f;
                for (var c = 0; c < combs.Length; c++)
                {
                    var line = combs[c];
                    var y = line[at[c]];
                    store[c] = y * (1f - damping) + store[c] * damping;
                    line[at[c]] = x + store[c] * feedback;
                    if (++at[c] == line.Length) at[c] = 0;
                    sum += y;
                }
                for (var a = 0; a < aps.Length; a++)
                {
                    var line = aps[a];
                    var y = line[apAt[a]];
                    line[apAt[a]] = sum + y * 0.5f;
                    sum = y - sum * 0.5f;
                    if (++apAt[a] == line.Length) apAt[a] = 0;
                }
                if (pass == passes - 1) wetOut[i] = sum * gain;
            }
        }
        for (var i = 0; i < s.Length; i++) s[i] += wetOut[i];
    }
}
