using Curbside.Desktop.Window.Raster;
using Curbside.Desktop.Window.Text;
using Curbside.Platform.Rendering;
using Raylib_cs;

namespace Curbside.Desktop.Window;

/// <summary>
/// One texture per sprite, painted from its recipe the first time it is drawn. Each release of unused assets drops
/// the textures of sprites that were not drawn since the release before.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>Largest texture side; bigger sprites are painted at a lower scale.</summary>
    public const int MaxSide = 4096;

    private readonly Dictionary<Sprite, Entry> entries = new();
    private readonly List<Sprite> dropping = new();
    private readonly VectorRasterizer rasterizer;
    private readonly float rasterScale;
    private readonly TextWriter errors;
    private int epoch;

    public TextureCache(FontSet fonts, float rasterScale, TextWriter errors)
    {
        rasterizer = new VectorRasterizer(fonts);
        this.rasterScale = rasterScale > 0f && float.IsFinite(rasterScale) ? rasterScale : 1f;
        this.errors = errors;
    }

    public int Count => entries.Count;

    public uint Get(Sprite sprite)
    {
        if (!entries.TryGetValue(sprite, out var entry))
        {
            entry = new Entry { Texture = Paint(sprite) };
            entries.Add(sprite, entry);
        }
        entry.LastUsed = epoch;
        return entry.Texture.Id;
    }

    public bool Contains(Sprite sprite) => entries.ContainsKey(sprite);

    public void ReleaseUnused()
    {
        dropping.Clear();
        foreach (var (sprite, entry) in entries)
        {
            if (entry.LastUsed < epoch) dropping.Add(sprite);
        }
        foreach (var sprite in dropping)
        {
            Raylib.UnloadTexture(entries[sprite].Texture);
            entries.Remove(sprite);
        }
        dropping.Clear();
        epoch++;
    }

    private Texture2D Paint(Sprite sprite)
    {
        float scale = MathF.Min(rasterScale, MaxSide / (float)Math.Max(sprite.Width, sprite.Height));
        try
        {
            var image = rasterizer.Rasterize(sprite, scale);
            return RaylibTextures.UploadRgba(image.ToRgba8(), image.Width, image.Height, mipmaps: true);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or IndexOutOfRangeException or OverflowException or OutOfMemoryException)
        {
            // A broken recipe shows as nothing rather than stopping the game; it is reported once.
            errors.WriteLine($"curbside: could not paint {sprite}: {ex.Message}");
            return RaylibTextures.UploadRgba(new byte[4], 1, 1, mipmaps: false);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) Raylib.UnloadTexture(entry.Texture);
        entries.Clear();
    }

    private sealed class Entry
    {
        public Texture2D Texture;
        public int LastUsed;
    }
}
