using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Glimra.Desktop.Audio;

public sealed unsafe partial class RaylibAudio
{
    // The device mixes in stereo float; its rate is the system's, most often 48 kHz, which sets the limiter's times.
    private const int DeviceChannels = 2;
    private const int DeviceRate = 48000;

    private static Limiter? _master;
    private static float _mixedPeak;

    /// <summary>Largest sample level the limiter has let out since the last call (for checks); resets it.</summary>
    public static float TakeMixedPeak()
    {
        var p = Volatile.Read(ref _mixedPeak);
        Volatile.Write(ref _mixedPeak, 0f);
        return p;
    }

    private static void AttachMaster()
    {
        _master = new Limiter(DeviceChannels, DeviceRate, Mix.Ceiling);
        Raylib.AttachAudioMixedProcessor(&Master);
    }

    private static void DetachMaster() => Raylib.DetachAudioMixedProcessor(&Master);

    // Runs on the device's thread on every mixed block: music and effects together, after their volumes.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Master(void* buffer, uint frames)
    {
        if (_master is not { } limiter) return;
        var block = new Span<float>(buffer, (int)frames * DeviceChannels);
        limiter.Process(block);
        var peak = Volatile.Read(ref _mixedPeak);
        foreach (var v in block) peak = MathF.Max(peak, MathF.Abs(v));
        Volatile.Write(ref _mixedPeak, peak);
    }
}
