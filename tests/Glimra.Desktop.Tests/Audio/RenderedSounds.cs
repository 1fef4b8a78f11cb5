using System.Buffers.Binary;
using System.Diagnostics;
using Glimra.Desktop.Audio;

namespace Glimra.Desktop.Tests.Audio;

/// <summary>Every sound as the game's <c>--render-sounds</c> writes it: the executable is run once, with no display, and
/// the WAV files it leaves are read back.</summary>
public sealed class RenderedSounds : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "glimra-sounds-" + Guid.NewGuid().ToString("N"));

    public RenderedSounds()
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Glimra.Desktop.dll"));
        info.ArgumentList.Add("--render-sounds");
        info.ArgumentList.Add(_dir);
        // No display: a window would fail to open, so a clean exit shows none was tried.
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        using var p = Process.Start(info)!;
        var err = p.StandardError.ReadToEndAsync();
        Output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(60_000)) p.Kill(true);
        ExitCode = p.ExitCode;
        Errors = err.Result;
        foreach (var file in Directory.Exists(_dir) ? Directory.GetFiles(_dir, "*.wav") : [])
            Files[Path.GetFileNameWithoutExtension(file)] = File.ReadAllBytes(file);
    }

    public int ExitCode { get; }

    public string Output { get; }

    public string Errors { get; }

    /// <summary>The files by sound name.</summary>
    public Dictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);

    /// <summary>The samples of <paramref name="name"/>, −1…1.</summary>
    public float[] Samples(string name) => Read(Files[name]).Samples;

    public IEnumerable<string> Effects => SoundBank.Effects.Keys;

    public IEnumerable<string> Music => MusicMood.All.Select(m => m.Name);

    /// <summary>Format and samples of a 16-bit PCM WAV file.</summary>
    public static (int Channels, int Rate, int Bits, float[] Samples) Read(byte[] wav)
    {
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        var channels = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22));
        var rate = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24));
        var bits = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34));
        var bytes = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40));
        Assert.Equal(wav.Length - 44, bytes);
        var samples = new float[bytes / 2];
        for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 2 * i)) / 32768f;
        return (channels, rate, bits, samples);
    }

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }
}
