namespace Curbside.Desktop.Window.Text;

/// <summary>The game font at a few pixel sizes; text picks the smallest size that is not blurred by enlarging.</summary>
public sealed class FontSet
{
    private readonly BitmapFace[] faces;

    public FontSet(IReadOnlyList<BitmapFace> faces, bool isFallback)
    {
        if (faces.Count == 0) throw new ArgumentException("a font set needs at least one face", nameof(faces));
        this.faces = [.. faces];
        Array.Sort(this.faces, (a, b) => a.BaseSize.CompareTo(b.BaseSize));
        IsFallback = isFallback;
    }

    /// <summary>True when the TrueType font could not be loaded and the built-in pixel font stands in.</summary>
    public bool IsFallback { get; }

    public IReadOnlyList<BitmapFace> Faces => faces;

    /// <summary>The face for text whose line is <paramref name="pixelSize"/> pixels tall.</summary>
    public BitmapFace Pick(float pixelSize)
    {
        foreach (var f in faces)
        {
            if (f.BaseSize >= pixelSize * 0.95f) return f;
        }
        return faces[^1];
    }
}
