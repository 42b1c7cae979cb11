namespace Curbside.Platform.Audio;

/// <summary>
/// A tiny step sequencer for music loops: notes, chords, melodies and drum patterns placed on beats at a tempo,
/// rendered into one clip exactly as long as the loop. Notes that ring past the end carry on at the start, so the
/// clip loops without a seam.
/// <code>
/// var lead = new Instrument(Waveform.Square, new Adsr(0.005f, 0.1f, 0.5f, 0.08f), 0.25f) { LowPassHz = 3000 };
/// var pad = new Instrument(Waveform.Saw, new Adsr(0.05f, 0.2f, 0.7f, 0.3f), 0.12f) { DetuneCents = 8 };
/// var music = new Sequencer(tempo: 120, beats: 8)
///     .Melody(0, 0.5f, "C5 E5 G5 - E5 . C5 D5  E5 - - . G4 . C5 -", lead)
///     .Chord(0, 4, "C3 G3 E4", pad).Chord(4, 4, "F3 A3 C4", pad)
///     .Drums("x...x...x...x...x...x...x...x...", DrumKind.Kick)
///     .Render("Music");
/// </code>
/// </summary>
public sealed class Sequencer
{
    private readonly List<Event> events = new();
    private readonly int seed;

    private readonly record struct Event(float Beat, float LengthBeats, float Frequency, float Velocity, Instrument? Instrument, DrumKind Drum);

    /// <param name="tempo">Beats per minute.</param>
    /// <param name="beats">Length of the loop in beats.</param>
    /// <param name="seed">Seed of the drums' noise.</param>
    public Sequencer(float tempo, float beats, int seed = 1)
    {
        if (!(tempo > 0f)) throw new ArgumentOutOfRangeException(nameof(tempo), "the tempo must be above 0 beats per minute");
        if (!(beats > 0f)) throw new ArgumentOutOfRangeException(nameof(beats), "a loop must last at least part of a beat");
        Tempo = tempo;
        Beats = beats;
        this.seed = seed;
    }

    public float Tempo { get; }

    public float Beats { get; }

    public float BeatSeconds => 60f / Tempo;

    public float Seconds => Beats * BeatSeconds;

    /// <summary>Frames of the rendered loop.</summary>
    public int LoopFrames => Math.Max(1, Synth.FramesFor(Seconds));

    /// <summary>The rendered loop is scaled to this peak; 0 leaves the levels as the instruments give them (limited to 1).</summary>
    public float Peak { get; init; } = 0.9f;

    public Sequencer Note(float beat, float lengthBeats, string note, Instrument instrument, float velocity = 1f) =>
        Note(beat, lengthBeats, Synth.NoteFrequency(note), instrument, velocity);

    public Sequencer Note(float beat, float lengthBeats, float frequency, Instrument instrument, float velocity = 1f)
    {
        ArgumentNullException.ThrowIfNull(instrument);
        events.Add(new Event(beat, lengthBeats, frequency, velocity, instrument, default));
        return this;
    }

    /// <summary>Several notes struck together, named in one string: "C4 E4 G4".</summary>
    public Sequencer Chord(float beat, float lengthBeats, string notes, Instrument instrument, float velocity = 1f)
    {
        foreach (var name in Split(notes)) Note(beat, lengthBeats, name, instrument, velocity);
        return this;
    }

    /// <summary>
    /// A run of notes, one every <paramref name="stepBeats"/> from <paramref name="startBeat"/>: a note name plays,
    /// "-" holds the note before it one step longer, "." rests.
    /// </summary>
    public Sequencer Melody(float startBeat, float stepBeats, string notes, Instrument instrument, float velocity = 1f)
    {
        ArgumentNullException.ThrowIfNull(instrument);
        var tokens = Split(notes);
        for (int i = 0; i < tokens.Length; i++)
        {
            string token = tokens[i];
            if (token is "-" or ".") continue;
            int steps = 1;
            while (i + steps < tokens.Length && tokens[i + steps] == "-") steps++;
            Note(startBeat + i * stepBeats, steps * stepBeats, token, instrument, velocity);
        }
        return this;
    }

    public Sequencer Drum(float beat, DrumKind kind, float velocity = 1f)
    {
        events.Add(new Event(beat, 0f, 0f, velocity, null, kind));
        return this;
    }

    /// <summary>A drum pattern, one character a step: "X" an accented hit, "x" a normal one, "." or "-" a rest; spaces are ignored.</summary>
    public Sequencer Drums(string pattern, DrumKind kind, float stepBeats = 0.25f, float startBeat = 0f, float velocity = 1f)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        int step = 0;
        foreach (char c in pattern)
        {
            if (char.IsWhiteSpace(c)) continue;
            if (c == 'X') Drum(startBeat + step * stepBeats, kind, velocity);
            else if (c == 'x') Drum(startBeat + step * stepBeats, kind, velocity * 0.7f);
            else if (c is not ('.' or '-')) throw new FormatException($"drum pattern \"{pattern}\": '{c}' is not X, x, . or -");
            step++;
        }
        return this;
    }

    public Signal RenderSignal()
    {
        int loop = LoopFrames;
        var mix = new float[loop];
        float beatSeconds = BeatSeconds;
        for (int e = 0; e < events.Count; e++)
        {
            var ev = events[e];
            var sound = ev.Instrument is { } instrument
                ? instrument.Render(ev.Frequency, ev.LengthBeats * beatSeconds, ev.Velocity)
                : Synth.Drum(ev.Drum, seed * 7919 + e).Gain(ev.Velocity);
            int start = Synth.FramesFor(ev.Beat * beatSeconds) % loop;
            var s = sound.Samples;
            for (int i = 0; i < s.Length; i++) mix[(start + i) % loop] += s[i];
        }
        var signal = new Signal(mix);
        if (Peak > 0f) signal.Normalize(Peak);
        return signal;
    }

    public AudioClip Render(string name) => RenderSignal().ToClip(name);

    private static string[] Split(string notes)
    {
        ArgumentNullException.ThrowIfNull(notes);
        return notes.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }
}
