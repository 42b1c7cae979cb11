using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Curbside.Desktop.Window.Text;
using Curbside.Platform.Rendering;
using Raylib_cs;

namespace Curbside.Desktop.Window;

/// <summary>
/// One texture per sprite. Pictures are painted off the main thread (<see cref="PicturePainter"/>) and uploaded here a
/// few per frame; a picture asked for before it is painted is left out of the frames until it is ready, so painting
/// never holds a frame up, unless a frame asks to wait for everything it shows (the first frame of a scene, a
/// screenshot). Each release of unused assets drops the textures of sprites that were not drawn since the release before.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>Largest texture side; bigger sprites are painted at a lower scale.</summary>
    public const int MaxSide = 4096;

    /// <summary>Pictures uploaded per frame at most, and their pixels (a large picture goes alone).</summary>
    public const int UploadsPerFrame = 4;
    public const long UploadPixelsPerFrame = 1_500_000;

    /// <summary>Longest wait for the pictures of a frame that must show whole; a picture that never comes is not waited for.</summary>
    private const int LongestWaitMilliseconds = 30_000;

    // Room for a level's pictures from the start, so uploading one does not regrow the table in the middle of a drive.
    private readonly Dictionary<Sprite, Entry> entries = new(1024);
    private readonly List<Sprite> dropping = new();
    private readonly PicturePainter painter;
    private readonly TextWriter errors;
    private readonly HashSet<Sprite> wanted = new();
    private int epoch;

    public TextureCache(FontSet fonts, float rasterScale, TextWriter errors, int painters = -1)
    {
        painter = new PicturePainter(fonts, rasterScale, painters >= 0 ? painters : PicturePainter.DefaultWorkers);
        this.errors = errors;
    }

    public int Count => entries.Count;

    /// <summary>Pictures left out of the frames drawn since <see cref="BeginFrame"/> because they were not painted yet.</summary>
    public int Missing { get; private set; }

    public bool Contains(Sprite sprite) => entries.ContainsKey(sprite);

    /// <summary>Paints new pictures as finely as a view this tall needs.</summary>
    public void FitTo(int viewHeight) => painter.FitTo(viewHeight);

    /// <summary>Starts a frame: uploads a few painted pictures and counts the ones its drawing will miss.</summary>
    public void BeginFrame()
    {
        Missing = 0;
        UploadReady(UploadsPerFrame, UploadPixelsPerFrame);
    }

    /// <summary>The texture of a sprite, if it is uploaded; otherwise asks for it now and answers false.</summary>
    public bool TryGet(Sprite sprite, out uint texture)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(entries, sprite);
        if (!Unsafe.IsNullRef(ref entry))
        {
            entry.LastUsed = epoch;
            texture = entry.Texture.Id;
            return true;
        }
        painter.Request(sprite, now: true);
        Missing++;
        texture = 0;
        return false;
    }

    /// <summary>Asks for a picture to be painted ahead of its first appearance.</summary>
    public void Want(Sprite sprite)
    {
        if (!entries.ContainsKey(sprite)) painter.Request(sprite, now: false);
    }

    /// <summary>Paints and uploads every picture a draw list shows before returning (with painters helping in parallel).</summary>
    public void Complete(DrawList list)
    {
        wanted.Clear();
        foreach (var view in list.Views)
        {
            foreach (var item in view.Items)
            {
                if (item.Sprite is { } s && !entries.ContainsKey(s)) wanted.Add(s);
                if (item.InlineSprites is { } inline)
                {
                    foreach (var t in inline.Sprites)
                    {
                        if (t is not null && !entries.ContainsKey(t)) wanted.Add(t);
                    }
                }
            }
        }
        foreach (var s in wanted) painter.Request(s, now: true);
        var clock = Stopwatch.StartNew();
        while (wanted.Count > 0 && clock.ElapsedMilliseconds < LongestWaitMilliseconds)
        {
            UploadReady(int.MaxValue, long.MaxValue);
            if (wanted.Count == 0) break;
            painter.WaitForOne(50);
        }
        wanted.Clear();
    }

    /// <summary>Uploads painted pictures, at most so many (or so many pixels) in one go.</summary>
    private void UploadReady(int pictures, long pixels)
    {
        for (int n = 0; n < pictures && pixels > 0 && painter.TryTake(out var picture); n++)
        {
            pixels -= (long)picture.Width * picture.Height;
            Upload(picture);
        }
    }

    private void Upload(PaintedPicture picture)
    {
        wanted.Remove(picture.Sprite);
        if (entries.ContainsKey(picture.Sprite))
        {
            painter.Release(picture);
            return;
        }
        Texture2D texture;
        if (picture.Data is { } data)
        {
            texture = RaylibTextures.UploadRgba(data, picture.Width, picture.Height, picture.Levels);
        }
        else
        {
            // A broken recipe shows as nothing rather than stopping the game; it is reported once.
            errors.WriteLine($"curbside: could not paint {picture.Sprite}: {picture.Failure}");
            texture = RaylibTextures.UploadRgba(new byte[4], 1, 1, 1);
        }
        painter.Release(picture);
        entries.Add(picture.Sprite, new Entry { Texture = texture, LastUsed = epoch });
    }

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

    public void Dispose()
    {
        painter.Dispose();
        foreach (var entry in entries.Values) Raylib.UnloadTexture(entry.Texture);
        entries.Clear();
    }

    /// <summary>A texture and the epoch it was last drawn in, kept in the table itself: uploading allocates nothing.</summary>
    private struct Entry
    {
        public Texture2D Texture;
        public int LastUsed;
    }
}
