using System.CommandLine;
using Curbside.Desktop.Audio;
using Curbside.Game.Content.Sound;
using Curbside.Platform.Audio;

namespace Curbside.Bench.Runs;

/// <summary>
/// "sounds": writes every clip of the sound player to its own WAV file in a folder, to listen to them one by one
/// (the music twice over, to hear the loop's seam).
/// <code>dotnet run -c Release --project bench/Curbside.Bench -- sounds FOLDER</code>
/// </summary>
public static class SoundsCommand
{
    public static Command Definition(TextWriter output)
    {
        var folder = BenchOptions.TextArgument("FOLDER", "Where the WAV files go (made if missing)");
        var command = new Command("sounds", "Writes every sound effect and the music loop (twice over, to hear its seam) to its own WAV file in FOLDER, to listen to them one by one.")
        {
            folder,
        };
        command.SetAction(p => Run(p.GetValue(folder)!, output));
        return command;
    }

    private static int Run(string folder, TextWriter output)
    {
        Directory.CreateDirectory(folder);
        var bank = SoundBank.Build();
        foreach (var clip in bank.Effects) Write(Path.Combine(folder, clip.Name + ".wav"), clip, 1);
        Write(Path.Combine(folder, bank.Music.Name + ".wav"), bank.Music, 2);
        output.WriteLine($"sounds: {bank.Effects.Count + 1} files in {folder}");
        return 0;
    }

    private static void Write(string path, AudioClip clip, int times)
    {
        using var wav = WavFileWriter.TryCreate(path, out string error) ?? throw new IOException(error);
        var mono = clip.Samples;
        var stereo = new float[mono.Length * 2];
        for (int i = 0; i < mono.Length; i++) stereo[2 * i] = stereo[2 * i + 1] = mono[i];
        for (int t = 0; t < times; t++) wav.Write(stereo);
    }
}
