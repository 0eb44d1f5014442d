using Raylib_cs;
using SlingStack.Engine.Audio;
using SlingStack.Engine.Logging;

namespace SlingStack.Desktop.Audio;

/// <summary>
/// Feeds the engine's mix to a raylib audio stream (48 kHz, 32-bit float, stereo) from the main thread.
/// The stream has two sub-buffers of <see cref="SubBufferFrames"/>; each one the device has played is refilled
/// in the frame's audio pump, so 33 to 67 ms (about 50) stay queued and a frame may take 30 ms without a gap.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    public const int SubBufferFrames = 1600;

    private readonly float[] buffer = new float[SubBufferFrames * 2];
    private readonly AudioStream stream;
    private long refills;
    private long starved;
    private bool disposed;

    private RaylibAudioOutput(AudioStream stream) => this.stream = stream;

    /// <summary>Opens the device and a stream; null (after one warning) when the machine has no sound.</summary>
    public static RaylibAudioOutput? TryOpen()
    {
        // Without a device the system's audio library and raylib each explain why at length; the warning below says it once.
        AlsaErrorSilencer.Apply();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("No audio device; the game runs silent");
            return null;
        }

        Raylib.SetAudioStreamBufferSizeDefault(SubBufferFrames);
        var stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            Log.Warning("No audio stream could be opened; the game runs silent");
            return null;
        }

        Raylib.PlayAudioStream(stream);
        Log.Info($"Audio device ready: {AudioMixer.SampleRate} Hz stereo, {SubBufferFrames}-frame sub-buffers");
        return new RaylibAudioOutput(stream);
    }

    public void Pump(AudioMixer mixer, float unscaledDelta)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        int filled = 0;
        while (filled < 2 && Raylib.IsAudioStreamProcessed(stream))
        {
            mixer.Mix(buffer);
            fixed (float* samples = buffer)
            {
                Raylib.UpdateAudioStream(stream, samples, SubBufferFrames);
            }

            filled++;
        }

        refills += filled;
        // Both halves free after the start means the device ran dry before this pump came.
        if (filled == 2 && refills > 2)
        {
            starved++;
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
        Log.Info($"Audio closed: {refills} sub-buffers played, {starved} possible underruns");
    }
}
