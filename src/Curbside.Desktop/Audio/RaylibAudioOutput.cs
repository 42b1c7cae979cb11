using Curbside.Platform.Audio;
using Raylib_cs;

namespace Curbside.Desktop.Audio;

/// <summary>
/// Plays the game's mixer through raylib's audio device: one 44.1 kHz stereo float stream, refilled from
/// <see cref="AudioMixer.Mix"/> on the main thread. Two buffers of 40 ms keep about 80 ms of sound queued, enough to
/// ride out a slow frame. Start it with <see cref="TryStart(AudioMixer, TextWriter, AudioCapture?)"/> after the window opens and call <see cref="Update"/>
/// once per frame; without a sound device the game runs silently after one line on the error output.
/// </summary>
public sealed class RaylibAudioOutput : IDisposable
{
    public const int SampleRate = 44100;

    /// <summary>Frames per stream buffer (40 ms); raylib plays one while the other is refilled.</summary>
    public const int FramesPerBuffer = 1764;

    public const string NoDeviceMessage = "sound: no audio device, playing silently";

    private readonly AudioMixer mixer;
    private readonly float[] buffer = new float[FramesPerBuffer * 2];
    private readonly AudioStream stream;
    private readonly AudioCapture? capture;
    private bool open;

    private RaylibAudioOutput(AudioMixer mixer, AudioStream stream, AudioCapture? capture)
    {
        this.mixer = mixer;
        this.stream = stream;
        this.capture = capture;
        open = true;
    }

    /// <summary>
    /// Opens the audio device and a stream fed from <paramref name="mixer"/>. Returns null, after writing one line
    /// to <paramref name="errors"/>, when the machine has no usable sound device; the mixer then keeps time on its own.
    /// Everything the device is given is also written to <paramref name="capture"/>, when there is one.
    /// </summary>
    public static RaylibAudioOutput? TryStart(AudioMixer mixer, TextWriter errors, AudioCapture? capture = null) =>
        TryStart(mixer, errors, AudioDeviceProbe.LooksAvailable, capture);

    internal static RaylibAudioOutput? TryStart(AudioMixer mixer, TextWriter errors, Func<bool> deviceLooksAvailable, AudioCapture? capture = null)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        ArgumentNullException.ThrowIfNull(errors);
        if (!deviceLooksAvailable())
        {
            errors.WriteLine(NoDeviceMessage);
            return null;
        }

        bool deviceOpen = false;
        try
        {
            Raylib.InitAudioDevice();
            deviceOpen = Raylib.IsAudioDeviceReady();
            if (!deviceOpen)
            {
                errors.WriteLine(NoDeviceMessage);
                return null;
            }
            Raylib.SetAudioStreamBufferSizeDefault(FramesPerBuffer);
            var stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Raylib.CloseAudioDevice();
                errors.WriteLine("sound: the audio device refused a stereo stream, playing silently");
                return null;
            }
            var output = new RaylibAudioOutput(mixer, stream, capture);
            mixer.OutputAttached = true;
            output.Update();
            Raylib.PlayAudioStream(stream);
            return output;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            if (deviceOpen) Raylib.CloseAudioDevice();
            mixer.OutputAttached = false;
            errors.WriteLine($"sound: the audio library could not be loaded ({ex.GetType().Name}), playing silently");
            return null;
        }
    }

    /// <summary>Refills every buffer the device has finished with; call once per frame on the main thread.</summary>
    public void Update()
    {
        if (!open) return;
        // At most both buffers, so a stalled device can never hold the frame here.
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(stream); i++) Fill();
    }

    private unsafe void Fill()
    {
        mixer.Mix(buffer, SampleRate);
        fixed (float* samples = buffer) Raylib.UpdateAudioStream(stream, samples, FramesPerBuffer);
        capture?.Write(buffer);
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        mixer.OutputAttached = false;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
