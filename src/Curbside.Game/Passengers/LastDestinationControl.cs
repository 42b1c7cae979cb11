using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Flow;
using Curbside.Game.Screens;
using Curbside.Game.Services;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Storage;

namespace Curbside.Game.Passengers;

/// <summary>
/// The level's last destination beside the last drop-off: on the last level of a city that city's landmark (final),
/// otherwise a normal destination taken in turn from a cycle kept in the preferences. It also knows the sentence the
/// last passenger says about it, and sets off fireworks after a delivery at a landmark.
/// </summary>
public class LastDestinationControl : Behaviour
{
    /// <summary>The firework templates, one picked at random for each burst.</summary>
    public Template?[] MonumentParticle = new Template?[3];
    /// <summary>The landmark or destination picture's object.</summary>
    public GameObject? Monument;
    /// <summary>The destination's name plate.</summary>
    public LocationControl? LocationName;
    /// <summary>Each final landmark's place in the marker, by city index; the lists below follow the same index.</summary>
    public Vector3[] monumentPosition = new Vector3[10];
    /// <summary>Where each final landmark's name plate stands in the marker.</summary>
    public Vector3[] locationNamePosition = new Vector3[10];
    /// <summary>Each final landmark's scale.</summary>
    public float[] monumentScale = new float[10];
    /// <summary>Each final landmark's offset from the last drop point.</summary>
    public Vector3[] locationGap = new Vector3[10];
    /// <summary>Each final landmark's picture.</summary>
    public Sprite?[] monumentSprite = new Sprite?[10];
    /// <summary>How far to the side (x) and up (y) of each landmark its fireworks may burst.</summary>
    public Vector3[] ParticlePadding = new Vector3[11];
    /// <summary>How the road ends before each final landmark (the end section's layout).</summary>
    public int[] PlacementType = new int[10];
    /// <summary>Each normal destination's place in the marker, by its position in the normal cycle; the lists below follow it.</summary>
    public Vector3[] NormalMonumentPosition = new Vector3[10];
    /// <summary>Where each normal destination's name plate stands in the marker.</summary>
    public Vector3[] NormalLocationNamePosition = new Vector3[10];
    /// <summary>Each normal destination's scale.</summary>
    public float[] NormalMonumentScale = new float[10];
    /// <summary>Each normal destination's offset from the last drop point.</summary>
    public Vector3[] NormalLocationGap = new Vector3[10];
    /// <summary>Each normal destination's picture.</summary>
    public Sprite?[] NormalMonumentSprite = new Sprite?[10];
    /// <summary>Each normal destination's name.</summary>
    public string[] NormalMonumentName = new string[10];
    /// <summary>How the road ends before each normal destination.</summary>
    public int[] NormalPlacementType = new int[10];
    /// <summary>Each normal destination's kind ("Office", "School" …), which picks the last passenger's sentence.</summary>
    public string[] NormalLocatioinGeneralTypes = Array.Empty<string>();
    /// <summary>The drop point of the last drop-off line, set by the road assembler; the marker stands beside it.</summary>
    public Vector3 lastDropPosition;
    /// <summary>Set once the marker has been dressed and placed in this run.</summary>
    public bool set;
    /// <summary>1 for a city's final landmark, 0 for a normal destination; set by the road assembler.</summary>
    public int FinalorNormal;
    /// <summary>The final landmark's index as placed, which picks its fireworks' spread and its ground.</summary>
    public int savedCityIndex;
    /// <summary>The player's car; fireworks make no sound or pulse once it has finished.</summary>
    public TargetWalker? Car;

    public const string PostOfficeSentence = "Take me to the post office";
    public const string LateForWorkSentence = "Hurry, I\u2019m late for work!";

    /// <summary>What a passenger going to a destination of each named kind may say.</summary>
    private static readonly Dictionary<string, string[]> KindSentences = new()
    {
        ["Office"] = new[]
        {
            "Take me to the office", "Get me to the office", "Going to the office", "Hurry, I am late for the office!",
            "Hurry, I am late for my meeting!", "Let\u2019s go to the Office", "Bring me to the Office",
        },
        ["Work"] = new[]
        {
            "Take me to work", "Get me to work", "Going to work", "Hurry, I am late for work!", "Hurry, I am late for my meeting!",
            "Let\u2019s go to work", "Bring me to work",
        },
        ["School"] = new[]
        {
            "Take me to school", "Get me to school", "Going to school", "Hurry, I am late for school!", "Let\u2019s go to school",
            "Bring me to school",
        },
        ["Home"] = new[]
        {
            "Take me to home", "Get me to home", "Going to home", "Home, Please", "Let\u2019s go to home", "Bring me to home",
        },
    };

    /// <summary>The stored position in the normal cycle; a damaged value beyond the cycle counts as its start.</summary>
    public int NormalIndex()
    {
        int c = PlayerPrefs.GetInt(PrefKeys.NormalLocationCount);
        return c >= 0 && c < NormalMonumentName.Length ? c : 0;
    }

    /// <summary>The end-of-road layout: the city's for a final destination, the current normal destination's otherwise.</summary>
    public int returnPlacementType(int FinalorNormal, int cityIndex)
    {
        if (FinalorNormal == 1) return At(PlacementType, cityIndex);
        return At(NormalPlacementType, NormalIndex());
    }

    /// <summary>Dresses and places the marker once per run, beside the last drop point.</summary>
    public void PlaceLastPosition(Vector3 lastDropPositiion, int FinalorNormal)
    {
        var display = GameCanvasControl.Instance;
        if (display is null || set) return;
        string name;
        Vector3 gap;
        if (FinalorNormal == 1)
        {
            int k = FinalIndex(display);
            savedCityIndex = k;
            Dress(At(monumentScale, k), At(monumentPosition, k), At(monumentSprite, k), At(locationNamePosition, k));
            name = At(display.lastLocation, k) ?? "";
            gap = At(locationGap, k);
        }
        else
        {
            int c = NormalIndex();
            Dress(At(NormalMonumentScale, c), At(NormalMonumentPosition, c), At(NormalMonumentSprite, c), At(NormalLocationNamePosition, c));
            name = At(NormalMonumentName, c) ?? "";
            gap = At(NormalLocationGap, c);
        }
        LocationName?.setLoationName(name);
        Transform.Position = lastDropPositiion + gap;
        set = true;
    }

    /// <summary>The final destination's index: the city's, or the first city's second landmark on alternate levels there.</summary>
    public static int FinalIndex(GameCanvasControl display)
    {
        int k = display.cityInfoIndex;
        if (k == 0 && PlayerPrefs.GetInt(PrefKeys.NewYorkShown) == 1) k = 10;
        return k;
    }

    private void Dress(float scale, Vector3 position, Sprite? sprite, Vector3 namePosition)
    {
        if (Monument is not null)
        {
            Monument.Transform.LocalScale = new Vector3(scale, scale, scale);
            Monument.Transform.LocalPosition = position;
            var picture = Monument.GetComponent<SpriteRenderer>();
            if (picture is not null) picture.Sprite = sprite;
        }
        if (LocationName is not null) LocationName.Transform.LocalPosition = namePosition;
    }

    /// <summary>The sentence the last passenger says when boarding for a normal destination.</summary>
    public string LastLocationString()
    {
        int c = NormalIndex();
        if (c == 0) return PostOfficeSentence;
        if (c == 1) return LateForWorkSentence;
        string kind = At(NormalLocatioinGeneralTypes, c) ?? "";
        if (KindSentences.TryGetValue(kind, out var row)) return row[Rand.Range(0, row.Length)];
        return Rand.Range(0, 6) switch
        {
            0 => "Take me to the " + kind,
            1 => kind + ", Please",
            2 => "Get me to the " + kind,
            3 => "Let\u2019s go to the " + kind,
            4 => "Bring me to the " + kind,
            _ => "Going to the " + kind,
        };
    }

    public void ActivateFireWorks() => Invoke(nameof(PlayParticelEffect), 0.2f);

    /// <summary>One burst to a random side of the landmark, then the next one 1.5 s later, until the scene goes.</summary>
    public void PlayParticelEffect()
    {
        float side = Rand.Range(0, 2) == 0 ? -1f : 1f;
        var padding = At(ParticlePadding, savedCityIndex);
        var offset = new Vector3(side * padding.X + Rand.Range(-0.35f, 0.35f), Rand.Range(0f, padding.Y), 0f);
        if (MonumentParticle.Length > 0)
        {
            var effect = MonumentParticle[Rand.Range(0, MonumentParticle.Length)];
            if (effect is not null) Instantiate(effect, Transform.Position + offset, Quaternion.Identity);
        }
        bool vibrationOn = SettingsPanelControl.Instance?.VibrationOn ?? true;
        if (vibrationOn && !(Car?.LevelComplete ?? false))
        {
            Haptic.Light();
            AudioManager.Instance?.playSFX(SoundEffects.FireWork);
        }
        Invoke(nameof(PlayParticelEffect), 1.5f);
    }

    /// <summary>A table entry, or the type's default where the table is too short (a content slip must not end the run).</summary>
    private static T? At<T>(T[] table, int index) => index >= 0 && index < table.Length ? table[index] : default;
}
