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
    public static int Run(string[] args, TextWriter output)
    {
        if (args.Length < 2)
        {
            output.WriteLine("sounds: give a folder");
            return 2;
        }
        string folder = args[1];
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
