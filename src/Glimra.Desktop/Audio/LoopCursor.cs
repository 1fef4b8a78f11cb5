namespace Glimra.Desktop.Audio;

/// <summary>Reads a looping track chunk by chunk for the music stream, running on from the end back into the
/// start inside a chunk, so the stream sees one unbroken signal.</summary>
public sealed class LoopCursor(short[] loop)
{
    /// <summary>Next frame to read.</summary>
    public int Position { get; set; }

    /// <summary>Times the read has run past the end.</summary>
    public int Laps { get; private set; }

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
}
