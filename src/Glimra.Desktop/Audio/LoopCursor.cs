namespace Glimra.Desktop.Audio;

/// <summary>Reads a looping track for the music, running on from the end back into the start inside a read, so the
/// listener hears one unbroken signal.</summary>
public sealed class LoopCursor(short[] loop)
{
    /// <summary>Next frame to read.</summary>
    public int Position { get; set; }

    /// <summary>How far past <see cref="Position"/> a pitched read stands, 0 to 1.</summary>
    public double Fraction { get; private set; }

    /// <summary>Times the read has run past the end.</summary>
    public int Laps { get; private set; }

    /// <summary>Goes back to the start of the loop.</summary>
    public void Rewind()
    {
        Position = 0;
        Fraction = 0;
    }

    /// <summary>Fills <paramref name="chunk"/> with the next frames.</summary>
    public void Fill(Span<short> chunk)
    {
        var done = 0;
        while (done < chunk.Length)
        {
            var n = Math.Min(chunk.Length - done, loop.Length - Position);
            loop.AsSpan(Position, n).CopyTo(chunk[done..]);
            done += n;
            Position += n;
            if (Position < loop.Length) continue;
            Position = 0;
            Laps++;
        }
    }

    /// <summary>Adds the next stretch to <paramref name="output"/>, read <paramref name="rate"/> frames per output
    /// frame (a pitch), with the gain going evenly from <paramref name="gainFrom"/> to <paramref name="gainTo"/>.
    /// The last frame leads into the first, so a lap's seam is interpolated like any other step.</summary>
    public void MixInto(Span<float> output, double rate, float gainFrom, float gainTo)
    {
        if (loop.Length == 0) return;
        var pos = Position + Fraction;
        var step = output.Length > 0 ? (gainTo - gainFrom) / output.Length : 0f;
        var gain = gainFrom;
        for (var i = 0; i < output.Length; i++)
        {
            var k = (int)pos;
            var next = k + 1 == loop.Length ? 0 : k + 1;
            var f = (float)(pos - k);
            output[i] += (loop[k] + (loop[next] - loop[k]) * f) * gain;
            gain += step;
            pos += rate;
            if (pos < loop.Length) continue;
            pos -= loop.Length;
            Laps++;
        }
        Position = (int)pos;
        Fraction = pos - Position;
    }
}
