/*
 * Prints loudness figures in one row layout for WAV files, recorded game runs and single clips;
 * LoudnessMeter measures and Line formats in all three modes. Definition declares and checks the
 * options, and Run picks the mode. Levels starts this same program once per listed level with
 * WorkerVerb, so the program's entry point has to route that verb to Worker, and then meters the
 * WAV each process wrote. Clips starts no processes: it builds a new engine for each sound and
 * pulls the samples out of its mixer through MixFor. Level rows are written after the parallel
 * part has ended, so one thread uses the output writer.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Curbside.Autopilot.Table;
using Curbside.Desktop.Host;
using Curbside.Game.Content.Sound;
using Curbside.Game.Content.Templates;
using Curbside.Game.Services;
using Curbside.Game.Traffic;
using Curbside.Platform;
using Curbside.Platform.Audio;

namespace Curbside.Bench.Sound;

/// <summary>
/// "loudness": meters sound as the game plays it. Given WAV files, one line each; given a level (or a range), the game
/// is played headless with <c>--audio-out</c> in worker processes and every recording is metered; with
/// <c>--clips</c>, every effect at its volume, the train horn, the countdown, the music and the engine hum, each
/// played alone through the game's mixer. Peak (dBFS), true peak (dBTP, 4x oversampled), integrated and
/// momentary-max loudness (LUFS), loudness range (LU), offset (DC, of full scale) and samples at full scale.
/// <code>
/// dotnet run -c Release --project bench/Curbside.Bench -- loudness FILE.wav...
/// dotnet run -c Release --project bench/Curbside.Bench -- loudness --levels 1-60 --input hold [--seed 1] [--jobs J] [--keep DIR]
/// dotnet run -c Release --project bench/Curbside.Bench -- loudness --level 1,30,60 --input autoplay
/// dotnet run -c Release --project bench/Curbside.Bench -- loudness --clips
/// </code>
/// </summary>
public static class LoudnessCommand
{
    /// <summary>
    /// Levels puts this verb on the command line of its child processes, and Worker drops it again
    /// as the first argument before the game's own parser sees the rest.
    /// </summary>
    public const string WorkerVerb = "loudness-run";

    /// <summary>
    /// Titles for the columns of Line, in the same order; a change to one needs the same change in
    /// the other. Each table prints its own leading columns before it.
    /// </summary>
    private const string Header = "   peak    true pk  integr.  mom.max  range     dc       full-scale";

    public static Command Definition(TextWriter output)
    {
        // May be empty, because --levels and --clips are the other two sources; the validator
        // below asks for at least one of the three.
        var files = BenchOptions.ExistingFiles("FILE", "WAV files to meter, one line each", none: true);
        var levels = BenchOptions.LevelList("--levels", "--level", "Record headless runs of these levels (1-60, 1,30,60 or 1-3,30) with --audio-out and meter each, with a summary line");
        var seed = BenchOptions.Whole("--seed", "S", "The seed of the recorded runs", 1, min: int.MinValue);
        var input = BenchOptions.Choice("--input", "Who drives the recorded runs: the finger held whenever touches count, or the autopilot", "hold", "hold", "autoplay");
        // Half the processors, but at least 1: on a single processor 1 / 2 gives 0, which
        // ParallelOptions rejects as a degree of parallelism.
        var jobs = BenchOptions.Whole("--jobs", "J", "Runs recorded at once, each in a worker process", Math.Max(1, Environment.ProcessorCount / 2));
        var keep = BenchOptions.Text("--keep", "DIR", "Keep the recordings in DIR (made if missing)");
        var traffic = BenchOptions.Choice("--traffic", "Cross traffic in the recorded runs (passed to the game)", "on", "on", "off");
        var seconds = BenchOptions.Number("--seconds", "S", "Limit of simulated time of each recorded run (passed to the game)", 900);
        var clips = BenchOptions.Flag("--clips", "Play every effect at its volume, the train horn, the countdown, the music and the engine hum alone through the game's mixer");
        var command = new Command("loudness",
            "Meters sound as broadcast and game audio do: peak (dBFS), true peak 4x oversampled (dBTP), integrated and momentary-max loudness after BS.1770 (LUFS), "
            + "loudness range (LU), offset from zero and samples at full scale; of WAV files, of recorded runs (--levels) or of the game's clips (--clips).")
        {
            files, levels, seed, input, jobs, keep, traffic, seconds, clips,
        };
        // Asks for at least one source but does not object to several; Run then decides which one
        // counts.
        command.Validators.Add(r =>
        {
            if (r.GetResult(clips) is null && r.GetResult(levels) is null && (r.GetResult(files)?.Tokens.Count ?? 0) == 0) r.AddError("give WAV files, --level N, --levels A-B or --clips");
        });
        command.SetAction(p =>
        {
            // Only what was given goes on to the game, so the recorded runs are the game's own defaults otherwise.
            var extra = new List<string>();
            // An option left out still has a result when it has a default, marked Implicit, so
            // testing for null alone would pass the default on as if it had been typed.
            if (p.GetResult(traffic) is { Implicit: false }) extra.AddRange(["--traffic", p.GetValue(traffic)!]);
            // Round-trip format in the invariant culture, so the child process reads back the same
            // number and gets a decimal point whatever the machine's language.
            if (p.GetResult(seconds) is { Implicit: false }) extra.AddRange(["--seconds", p.GetValue(seconds).ToString("R", CultureInfo.InvariantCulture)]);
            return Run(p.GetValue(files) ?? [], p.GetValue(levels) ?? [], p.GetValue(seed), p.GetValue(input)!, extra, p.GetValue(jobs), p.GetValue(keep), p.GetValue(clips), output);
        });
        return command;
    }

    /// <summary>
    /// Clips win over levels and levels over files, so the sources given besides the winning one
    /// are not metered. An exception from reading a file or from a run leaves this method; a normal
    /// return is exit code 0.
    /// </summary>
    private static int Run(List<string> files, List<int> levels, int seed, string input, List<string> extra, int jobs, string? keep, bool clips, TextWriter output)
    {
        if (clips) return Clips(output);
        if (levels.Count > 0) return Levels(levels, seed, input, extra, jobs, keep, output);
        output.WriteLine($"{"file",-28}{Header}");
        foreach (string f in files)
        {
            var wav = WavFile.Read(f);
            output.WriteLine($"{Path.GetFileName(f),-28}{Line(LoudnessMeter.Measure(wav.Samples, wav.Channels, wav.SampleRate))}");
        }
        return 0;
    }

    /// <summary>"loudness-run": one game run as the command line after the verb asks; the run's report goes to standard output.</summary>
    public static int Worker(string[] args) => HostCommandLine.Run(args.Skip(1).ToArray(), Console.Out, Console.Error);

    /// <summary>
    /// The invariant culture keeps the decimal point in the range column; Db and Signed see to it
    /// for their own numbers.
    /// </summary>
    public static string Line(LoudnessFigures f) => string.Create(CultureInfo.InvariantCulture,
        $"{Db(f.Peak)}  {Db(f.TruePeak)}  {Db(f.Integrated)}  {Db(f.MomentaryMax)}  {f.Range,5:0.0}  {Signed(f.Dc),8}  {f.FullScaleSamples,8}");

    /// <summary>
    /// Rounds before looking at the sign, so an offset too small to show has none: 0.00003 rounds
    /// to 0 and prints 0.0000 instead of +0.0000, while -0.00012 prints -0.0001.
    /// </summary>
    private static string Signed(double v)
    {
        double r = Math.Round(v, 4);
        return r == 0 ? "0.0000" : r.ToString("+0.0000;-0.0000", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Seven characters wide with a sign, so -3.24 becomes -3.2 after three blanks. Any value that
    /// is not finite, NaN included, prints as -inf.
    /// </summary>
    private static string Db(double v) => double.IsFinite(v) ? v.ToString("+0.0;-0.0;0.0", CultureInfo.InvariantCulture).PadLeft(7) : "   -inf";

    private sealed record RunResult(int Level, string Outcome, LoudnessFigures Figures);

    private static int Levels(List<int> levels, int seed, string input, List<string> extra, int jobs, string? keep, TextWriter output)
    {
        // Holds the data directories of the runs, and their recordings too unless --keep names
        // another place.
        string scratch = Directory.CreateTempSubdirectory("curbside-loudness-").FullName;
        if (keep is not null) Directory.CreateDirectory(keep);
        var worker = WorkerCommand.ThisProgram(WorkerVerb);
        // One slot per listed level, written by that level's iteration alone. This needs no lock
        // and keeps the rows in the order asked for, whichever run ends first.
        var results = new RunResult?[levels.Count];
        var clock = Stopwatch.StartNew();
        try
        {
            // A failing run makes Parallel.For throw once the iterations under way have ended, so
            // no table is printed, but the scratch directory is still removed.
            Parallel.For(0, levels.Count, new ParallelOptions { MaxDegreeOfParallelism = jobs }, index =>
            {
                int level = levels[index];
                // Named after the level, so that runs of different levels going on at once do not
                // share a data directory.
                string data = Path.Combine(scratch, $"data-{level}");
                // Level 7 with seed 1 and the finger held gives level07-seed1-hold.wav; a kept
                // recording can be told by its name.
                string wav = Path.Combine(keep ?? scratch, $"level{level:00}-seed{seed}-{input}.wav");
                var start = new ProcessStartInfo(worker.FileName)
                {
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                    UseShellExecute = false,
                };
                // What starts this program with the verb has to come before the game's options,
                // since Worker passes on what follows the verb. ArgumentList takes each argument
                // whole, so paths with blanks need no quoting.
                foreach (string a in worker.Arguments) start.ArgumentList.Add(a);
                foreach (string a in new[] { "--headless", "--level", level.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture),
                             "--input", input, "--data-dir", data, "--audio-out", wav, "--report" }.Concat(extra))
                    start.ArgumentList.Add(a);
                using var p = Process.Start(start) ?? throw new InvalidOperationException("the worker did not start");
                string report = p.StandardOutput.ReadToEnd();
                string errors = p.StandardError.ReadToEnd();
                p.WaitForExit();
                // Checked before the report and the WAV are read, so a failed run is reported with
                // its level and its own error text instead of as a missing or broken recording.
                if (p.ExitCode != 0) throw new InvalidOperationException($"level {level}: exit {p.ExitCode}: {errors.Trim()}");
                string outcome = Field(report, "outcome");
                var sound = WavFile.Read(wav);
                results[index] = new RunResult(level, outcome, LoudnessMeter.Measure(sound.Samples, sound.Channels, sound.SampleRate));
                // Deleted as soon as it is metered, so a long range of levels does not pile up
                // recordings in the scratch directory.
                if (keep is null) File.Delete(wav);
            });
        }
        finally
        {
            // A directory that cannot be removed is left behind: an IOException thrown here would
            // replace the one that ended the runs, or lose a finished table.
            try { Directory.Delete(scratch, recursive: true); } catch (IOException) { }
        }

        // Without extra options the line would end in a blank, which TrimEnd takes off.
        output.WriteLine($"loudness: levels {Ranges(levels)}, seed {seed}, --input {input} {string.Join(' ', extra)}".TrimEnd());
        output.WriteLine($"{"level",-6}{"outcome",-10}{"seconds",8} {Header}");
        foreach (var r in results)
        {
            if (r is null) continue;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{r.Level,-6}{r.Outcome,-10}{r.Figures.Seconds,8:0.0} ") + Line(r.Figures));
        }
        // Never empty here: Run calls Levels with at least one level, and a normal return of
        // Parallel.For means that every slot is filled. Max and Min below would throw on an empty
        // array.
        var all = results.Where(r => r is not null).Select(r => r!.Figures).ToArray();
        // The limits are strict, so a peak of exactly -1 is not counted. The time covers recording
        // and metering together.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"runs {all.Length}: {all.Count(f => f.FullScaleSamples > 0)} with full-scale samples ({all.Sum(f => f.FullScaleSamples)} in all), " +
            $"{all.Count(f => f.Peak > -1)} peaking above -1 dBFS, {all.Count(f => f.TruePeak > -1)} with true peaks above -1 dBTP; " +
            $"highest peak {all.Max(f => f.Peak):+0.00;-0.00;0.00} dBFS, highest true peak {all.Max(f => f.TruePeak):+0.00;-0.00;0.00} dBTP, " +
            $"largest offset {all.Max(f => Math.Abs(f.Dc)):0.0000}; integrated from {all.Min(f => f.Integrated):0.0} to {all.Max(f => f.Integrated):0.0} LUFS; " +
            $"{clock.Elapsed.TotalSeconds:0} s"));
        return 0;
    }

    /// <summary>
    /// Looks at the ends and the count alone, which for an ascending list without repeats is enough
    /// to tell consecutive levels: 3,4,5 has 5 - 3 = 2 = 3 - 1 and prints 3-5, while 1,30,60 has 59
    /// and is listed.
    /// </summary>
    private static string Ranges(List<int> levels) =>
        levels.Count > 1 && levels[^1] - levels[0] == levels.Count - 1 ? $"{levels[0]}-{levels[^1]}" : string.Join(',', levels);

    /// <summary>
    /// A plain text search, not a JSON parser: it finds string values written with no blank after
    /// the colon and ends at the next quote, so escapes are not understood. From "outcome":"won" it
    /// takes won; a missing name gives "?".
    /// </summary>
    private static string Field(string json, string name)
    {
        string key = $"\"{name}\":\"";
        int at = json.IndexOf(key, StringComparison.Ordinal);
        if (at < 0) return "?";
        int end = json.IndexOf('"', at + key.Length);
        return json[(at + key.Length)..end];
    }

    /// <summary>Every clip of the game alone, through an engine's mixer, at the volume the game plays it.</summary>
    private static int Clips(TextWriter output)
    {
        var bank = SoundBank.Build();
        output.WriteLine($"{"effect",-16}{"volume",7}{Header}   clip dc");
        // Collects the effects of SoundEffects.All alone; the horn and the countdown are printed
        // after the summary and do not widen its window.
        var moments = new List<double>();
        foreach (var effect in SoundEffects.All)
        {
            // The zero has no effect, because a one-shot is mixed for the length of its clip.
            var f = Played(bank.Effect(effect), effect.Volume, seconds: 0);
            moments.Add(f.MomentaryMax);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{effect.Name,-16}{effect.Volume,7:0.00}") + Line(f) + ClipDc(bank.Effect(effect)));
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"effects: momentary max from {moments.Min():0.0} to {moments.Max():0.0} LUFS, a window of {moments.Max() - moments.Min():0.0} LU"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{"TrainHorn",-16}{EnemyCarControl.HornVolume,7:0.00}") + Line(Played(bank.TrainHorn, EnemyCarControl.HornVolume, 0)) + ClipDc(bank.TrainHorn));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{"Countdown",-16}{EffectSounds.CountdownVolume,7:0.00}") + Line(Played(bank.Countdown, EffectSounds.CountdownVolume, 5f, loop: true)) + ClipDc(bank.Countdown));

        output.WriteLine($"{"bed",-16}{"volume",7}{Header}   below 150 Hz   above 150 Hz");
        // The loop is mixed for one full length of the music, and the mixed samples are kept for
        // the split at 150 Hz.
        Bed(output, "Music", Played(bank.Music, AudioManager.MusicVolume, bank.Music.Length, loop: true, out var music), AudioManager.MusicVolume, music);
        output.WriteLine("music clip dc" + ClipDc(bank.Music) + ", hum clip dc" + ClipDc(EngineSoundPlayer.DefaultHum));
        foreach (var (name, rpm) in new[] { ("Hum idle", 900f), ("Hum full", 7000f) })
        {
            var hum = PlayedHum(rpm, 5f, out var samples);
            Bed(output, name, hum, CarTemplate.EngineHumVolume, samples);
        }
        return 0;
    }

    /// <summary>The clip's own offset, at the level it was made.</summary>
    private static string ClipDc(AudioClip clip)
    {
        // The mean of the raw samples, before volume and mixer, to set beside the dc column, which
        // is measured after them. Samples 0.5 and -0.3 give +0.1000; an empty clip divides by 1
        // and gives 0.0000.
        double sum = 0;
        foreach (float x in clip.Samples) sum += x;
        return "  " + Signed(sum / Math.Max(1, clip.Samples.Length)).PadLeft(8);
    }

    /// <summary>
    /// Adds to the usual figures the share of energy below 150 Hz, 0.25 printing as 25 %, and the
    /// loudness left once that band is cut. The samples must be interleaved stereo at the default
    /// rate, as MixFor returns them.
    /// </summary>
    private static void Bed(TextWriter output, string name, LoudnessFigures f, float volume, float[] samples) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name,-16}{volume,7:0.00}") + Line(f) +
            string.Create(CultureInfo.InvariantCulture, $"   {100 * LowBand.Fraction(samples, 2, AudioClip.DefaultSampleRate, 150),8:0} %   {LowBand.LoudnessAbove(samples, 2, AudioClip.DefaultSampleRate, 150),7:0.0} LUFS"));

    private static LoudnessFigures Played(AudioClip clip, float volume, float seconds, bool loop = false) => Played(clip, volume, seconds, loop, out _);

    /// <summary>A clip on a source of its own, once (a one-shot at <paramref name="volume"/>) or looping for <paramref name="seconds"/>.</summary>
    private static LoudnessFigures Played(AudioClip clip, float volume, float seconds, bool loop, out float[] samples)
    {
        // A new engine for each sound keeps other sounds out of the measurement. The GameObject
        // below is not handed an engine, so this one has to exist first.
        using var engine = new Engine(new EngineOptions { ErrorOutput = TextWriter.Null });
        engine.Audio.OutputAttached = true;
        var source = new GameObject("Source").AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        if (loop)
        {
            source.Clip = clip;
            source.Loop = true;
            source.Volume = volume;
            source.Play();
        }
        else
        {
            source.PlayOneShot(clip, volume);
        }
        // A one-shot ignores the seconds asked for. The extra half second makes even a very short
        // clip outlast the 400 ms window of momentary loudness: a clip of 0.2 s is mixed for 0.7
        // s.
        samples = MixFor(engine, loop ? seconds : clip.Length + 0.5f);
        return LoudnessMeter.Measure(samples, 2, AudioClip.DefaultSampleRate);
    }

    /// <summary>
    /// The hum has no clip or Play call here: the component sounds from its volume and revolutions.
    /// No frame of the game is run, so nothing here changes Rpm during the measurement.
    /// </summary>
    private static LoudnessFigures PlayedHum(float rpm, float seconds, out float[] samples)
    {
        using var engine = new Engine(new EngineOptions { ErrorOutput = TextWriter.Null });
        engine.Audio.OutputAttached = true;
        var hum = new GameObject("Car").AddComponent<EngineSoundPlayer>();
        hum.Volume = CarTemplate.EngineHumVolume;
        hum.Rpm = rpm;
        samples = MixFor(engine, seconds);
        return LoudnessMeter.Measure(samples, 2, AudioClip.DefaultSampleRate);
    }

    /// <summary>
    /// Pulls sound from the mixer as fast as it can be computed, as interleaved stereo, two floats
    /// per frame; hence the doubled offsets and lengths. The sources must be playing before the
    /// call.
    /// </summary>
    private static float[] MixFor(Engine engine, float seconds)
    {
        int frames = (int)(seconds * AudioClip.DefaultSampleRate);
        var samples = new float[2 * frames];
        for (int at = 0; at < frames; at += 1024)
        {
            // The last block is cut to what is left: 2500 frames are mixed as 1024, 1024 and 452.
            // Without this the span would run past the array and throw.
            int n = Math.Min(1024, frames - at);
            engine.Audio.Mix(samples.AsSpan(2 * at, 2 * n), AudioClip.DefaultSampleRate);
        }
        return samples;
    }
}
