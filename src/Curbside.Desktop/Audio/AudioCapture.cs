using Curbside.Platform.Audio;

namespace Curbside.Desktop.Audio;

/// <summary>
/// Records what the mixer plays into a WAV file (<c>--audio-out</c>). With a sound device the device's own stream is
/// written as it is filled; without one (headless runs, no device) the capture pulls the mixer itself after every
/// frame, as much sound as the frame lasted, so the file follows the game's time exactly.
/// </summary>
public sealed class AudioCapture : IDisposable
{
    private readonly WavFileWriter wav;
    private readonly float[] block = new float[2 * 2048];
    private AudioMixer? paced;
    private double seconds;

    public AudioCapture(WavFileWriter wav) => this.wav = wav ?? throw new ArgumentNullException(nameof(wav));

    public WavFileWriter File => wav;

    /// <summary>
    /// No device pulls the mixer: the capture does, once per frame, and the mixer's own clock stands aside. With
    /// <paramref name="waitForClips"/> (a run that is not played live) a sound still being made is waited for, so
    /// the file holds every sound from its first sample.
    /// </summary>
    public void PaceByFrames(AudioMixer mixer, bool waitForClips = false)
    {
        paced = mixer ?? throw new ArgumentNullException(nameof(mixer));
        mixer.OutputAttached = true;
        mixer.WaitForClips = waitForClips;
    }

    /// <summary>Mixes and writes the sound of a frame that lasted <paramref name="realSeconds"/> (only when paced by frames).</summary>
    public void AfterFrame(float realSeconds)
    {
        if (paced is null || !(realSeconds > 0f)) return;
        long before = FramesAt(seconds);
        seconds += realSeconds;
        long owed = FramesAt(seconds) - before;
        while (owed > 0)
        {
            int n = (int)Math.Min(owed, block.Length / 2);
            var span = block.AsSpan(0, 2 * n);
            paced.Mix(span, WavFileWriter.SampleRate);
            wav.Write(span);
            owed -= n;
        }
    }

    /// <summary>Writes a block the sound device was just given.</summary>
    public void Write(ReadOnlySpan<float> interleavedStereo) => wav.Write(interleavedStereo);

    private static long FramesAt(double s) => (long)Math.Round(s * WavFileWriter.SampleRate);

    public void Dispose()
    {
        if (paced is not null)
        {
            paced.OutputAttached = false;
            paced.WaitForClips = false;
        }
        paced = null;
        wav.Dispose();
    }
}
