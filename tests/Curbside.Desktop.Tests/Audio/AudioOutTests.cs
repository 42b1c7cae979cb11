/*
 * Runs the desktop host inside the test process with sound recorded to a WAV file, then checks the
 * file itself rather than the mixer's state. Run starts the host and returns its exit code and
 * error text; ReadWav checks the recording's header and folds it to mono; Find locates a known
 * clip in that signal by correlation. The tests cover cue order and timing, silence when sound is
 * off, refusal of unusable paths and the writer's sample conversion. The recording must be
 * finished before it is read, so files are opened only after Run returns or the writer is
 * disposed.
 */
using System.Buffers.Binary;
using Curbside.Desktop.Audio;
using Curbside.Desktop.Host;
using Curbside.Game.Content.Sound;
using Curbside.Game.Flow;
using Curbside.Platform.Audio;
using Curbside.Platform.Storage;

namespace Curbside.Desktop.Tests.Audio;

public sealed class AudioOutTests : IDisposable
{
    /// <summary>Samples per headless frame: effects start on these boundaries.</summary>
    private const int FrameSamples = WavFileWriter.SampleRate / 60;

    /// <summary>What the mixer's master stage holds the sound back by: every effect starts this much after its frame.</summary>
    private static readonly int Latency = AudioMixer.LatencyFrames(WavFileWriter.SampleRate);

    /// <summary>
    /// Holds the preferences the host reads and writes. xUnit builds a new instance for each test
    /// case, so no settings carry over between them.
    /// </summary>
    private readonly TempFolder data = new();
    private readonly TempFolder files = new();

    public void Dispose()
    {
        data.Dispose();
        files.Dispose();
    }

    /// <summary>
    /// Standard output is captured but dropped; the tests judge only the exit code and the error
    /// text.
    /// </summary>
    private static (int Code, string Err) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = HostCommandLine.Run(args, output, errors);
        return (code, errors.ToString());
    }

    /// <summary>A 16-bit stereo WAV at 44.1 kHz, checked header and all, as one mono signal in [-1, 1].</summary>
    private static float[] ReadWav(string path)
    {
        byte[] b = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(b, 8, 4));
        Assert.Equal(b.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(20)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22)));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(34)));
        int bytes = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40));
        Assert.Equal(b.Length - WavFileWriter.HeaderBytes, bytes);
        var mono = new float[bytes / 4];
        for (int i = 0; i < mono.Length; i++)
        {
            // A frame is four bytes, left then right. Dividing the sum by twice 32767 averages the
            // channels, so 32767 in both gives exactly 1.
            int at = WavFileWriter.HeaderBytes + 4 * i;
            mono[i] = (BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(at)) + BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(at + 2))) / (2f * short.MaxValue);
        }
        return mono;
    }

    /// <summary>Where a clip starts in the recording (on a frame boundary) and how closely the recording matches it there.</summary>
    private static (int At, double Match, double Typical) Find(float[] wav, float[] clip, int from = 0)
    {
        // At most 0.4 s is compared (17640 samples at 44.1 kHz), which keeps the search short for
        // long clips such as the music.
        int length = Math.Min(clip.Length, WavFileWriter.SampleRate * 2 / 5);
        double clipEnergy = 0;
        for (int i = 0; i < length; i++) clipEnergy += clip[i] * (double)clip[i];
        var matches = new List<double>();
        int best = -1;
        double bestMatch = 0;
        // Only whole-frame steps from the starting point are tried, so that point must itself lie
        // where a sound can start: the mixer latency plus a whole number of frames.
        for (int at = from; at + length <= wav.Length; at += FrameSamples)
        {
            double dot = 0, energy = 0;
            for (int i = 0; i < length; i++)
            {
                dot += wav[at + i] * (double)clip[i];
                energy += wav[at + i] * (double)wav[at + i];
            }
            // Normalised correlation: 1 means the same shape at whatever volume, near 0 means
            // unrelated. A silent window has no energy and counts as 0, avoiding a division by
            // zero.
            double match = energy > 0 ? dot / Math.Sqrt(energy * clipEnergy) : 0;
            matches.Add(Math.Abs(match));
            if (match > bestMatch)
            {
                bestMatch = match;
                best = at;
            }
        }
        matches.Sort();
        // The median of the absolute matches shows what an unrelated position scores, a baseline
        // for judging the best one. The position stays -1 if nothing correlates positively.
        return (best, bestMatch, matches[matches.Count / 2]);
    }

    [Fact]
    public void A_recorded_hold_run_of_level_one_sounds_the_music_and_each_cue_at_its_moment()
    {
        string wav = files.File("run.wav");
        var (code, errors) = Run("--headless", "--input", "hold", "--level", "1", "--traffic", "off", "--data-dir", data.Path, "--audio-out", wav);
        Assert.Equal(0, code);
        Assert.DoesNotContain("audio-out", errors);

        var sound = ReadWav(wav);
        var music = Find(sound, SoundBank.Current.Music.Samples.ToArray(), Latency);
        Assert.True(music.Match > 0.5, $"the music is heard (match {music.Match:0.00})");
        Assert.All(sound[..music.At], s => Assert.Equal(0f, s));

        int previous = music.At;
        var at = new Dictionary<string, int>();
        foreach (string cue in new[] { "PickUp", "DoorOpen", "DoorClose", "Money", "Finish" })
        {
            // Searching from the previous cue's start enforces the order of the list.
            var found = Find(sound, EffectSounds.Build(cue)!.Samples.ToArray(), previous);
            // The music plays under the cues and lowers their match, so 0.3 is enough, provided it
            // also stands four times above the typical score.
            Assert.True(found.Match > 0.3 && found.Match > 4 * found.Typical,
                $"{cue} is heard (match {found.Match:0.00} at {found.At / 44100.0:0.00} s, typically {found.Typical:0.00})");
            at[cue] = found.At;
            previous = found.At;
        }
        // The door shuts 0.3 s after it opened.
        Assert.InRange(at["DoorClose"] - at["DoorOpen"], 0.3 * 44100 - FrameSamples, 0.3 * 44100 + FrameSamples);
        // The recording goes on until the finish has rung out.
        Assert.True(sound.Length - at["Finish"] >= EffectSounds.Build("Finish")!.Frames - FrameSamples);
    }

    [Fact]
    public void With_sound_switched_off_in_the_store_the_recording_is_silence()
    {
        // The store is disposed before the host opens the same folder.
        using (var store = SqlitePreferencesStore.OpenInFolder(data.Path, TextWriter.Null)) store.SetInt(PrefKeys.Audio, 1);
        string wav = files.File("quiet.wav");

        var (code, _) = Run("--headless", "--input", "hold", "--level", "1", "--seconds", "20", "--data-dir", data.Path, "--audio-out", wav);

        Assert.Equal(0, code);
        var sound = ReadWav(wav);
        // Without a minimum length, an empty recording would pass the silence check below.
        Assert.True(sound.Length > 5 * 44100);
        Assert.All(sound, s => Assert.Equal(0f, s));
    }

    [Theory]
    [InlineData("missing-folder/out.wav")]
    [InlineData("")]
    public void A_recording_that_cannot_be_written_is_refused_with_exit_2_and_one_line(string name)
    {
        // The empty name stands for the folder itself, a path that exists but cannot be opened as
        // a file.
        string path = name.Length == 0 ? files.Path : files.File(name);

        var (code, errors) = Run("--headless", "--data-dir", data.Path, "--audio-out", path);

        Assert.Equal(ExitCodes.BadArguments, code);
        Assert.Contains("--audio-out", Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.False(File.Exists(data.File(DataFolder.PreferencesFileName)), "the game did not start");
    }

    [Fact]
    public void The_writer_limits_and_rounds_samples_to_16_bits_and_fills_in_the_sizes()
    {
        string path = files.File("tiny.wav");
        using (var w = WavFileWriter.TryCreate(path, out _)!)
        {
            // Eight interleaved values make four stereo frames, hence 16 bytes of data after the
            // header.
            w.Write(new[] { 0f, 1f, -1f, 2f, -3f, 0.5f, float.NaN, 1e-6f });
            Assert.Equal(4, w.Frames);
        }

        byte[] b = File.ReadAllBytes(path);
        Assert.Equal(WavFileWriter.HeaderBytes + 16, b.Length);
        var samples = Enumerable.Range(0, 8).Select(i => BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(WavFileWriter.HeaderBytes + 2 * i))).ToArray();
        // Out-of-range values stop at ±32767, 0.5 scales to 16383.5 and rounds to 16384, and both
        // NaN and 1e-6 (about 0.03 after scaling) become 0.
        Assert.Equal(new short[] { 0, 32767, -32767, 32767, -32767, 16384, 0, 0 }, samples);
    }
}
