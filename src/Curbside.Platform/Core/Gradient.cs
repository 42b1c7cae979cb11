/*
 * Maps a position to a colour by scanning keys held in ascending time order; the constructor and
 * SetKeys both sort them, and both refuse to leave the array empty, so Evaluate can read the first
 * and last key unchecked.
 */
namespace Curbside.Platform;

/// <summary>A colour gradient over [0, 1], evaluated by linear blending between keys.</summary>
public sealed class Gradient
{
    private GradientKey[] keys;

    public Gradient(params GradientKey[] keys)
    {
        this.keys = keys.Length == 0 ? [new GradientKey(0f, Color.White)] : [.. keys.OrderBy(k => k.Time)];
    }

    public static Gradient Solid(Color c) => new(new GradientKey(0f, c), new GradientKey(1f, c));

    public static Gradient Between(Color a, Color b) => new(new GradientKey(0f, a), new GradientKey(1f, b));

    public IReadOnlyList<GradientKey> Keys => keys;

    public void SetKeys(params GradientKey[] newKeys) => keys = newKeys.Length == 0 ? keys : [.. newKeys.OrderBy(k => k.Time)];

    public Color Evaluate(float t)
    {
        if (t <= keys[0].Time) return keys[0].Color;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                float span = b.Time - a.Time;
                // Keys at 0.2 and 0.6 with t = 0.3 give 0.1 / 0.4, a quarter of the way from a to
                // b.
                return Color.Lerp(a.Color, b.Color, span <= 0f ? 1f : (t - a.Time) / span);
            }
        }
        return keys[^1].Color;
    }
}
