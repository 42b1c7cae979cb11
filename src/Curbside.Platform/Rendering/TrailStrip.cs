using System.Numerics;

namespace Curbside.Platform.Rendering;

/// <summary>The points of a trail in world units, oldest first, with a width and colour per point. Reused frame to frame.</summary>
public sealed class TrailStrip
{
    public Vector2[] Points = new Vector2[64];
    public float[] Widths = new float[64];
    public Color[] Colors = new Color[64];
    public int Count;

    public void EnsureCapacity(int n)
    {
        if (n <= Points.Length) return;
        int size = Math.Max(n, Points.Length * 2);
        Array.Resize(ref Points, size);
        Array.Resize(ref Widths, size);
        Array.Resize(ref Colors, size);
    }
}
