using System.Numerics;

namespace Curbside.Platform.Rendering;

/// <summary>The points of a trail in world units, oldest first, with a width and colour per point. Reused frame to frame.</summary>
public sealed class TrailStrip
{
    public Vector2[] Points { get; set; } = new Vector2[64];
    public float[] Widths { get; set; } = new float[64];
    public Color[] Colors { get; set; } = new Color[64];
    public int Count { get; set; }

    public void EnsureCapacity(int n)
    {
        if (n <= Points.Length) return;
        int size = Math.Max(n, Points.Length * 2);
        var points = Points;
        var widths = Widths;
        var colors = Colors;
        Array.Resize(ref points, size);
        Array.Resize(ref widths, size);
        Array.Resize(ref colors, size);
        (Points, Widths, Colors) = (points, widths, colors);
    }
}
