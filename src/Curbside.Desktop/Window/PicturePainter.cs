using System.Buffers;
using System.Collections.Concurrent;
using Curbside.Desktop.Window.Raster;
using Curbside.Desktop.Window.Text;
using Curbside.Platform.Rendering;

namespace Curbside.Desktop.Window;

/// <summary>
/// Paints pictures from their recipes on worker threads, each with its own rasteriser and a float buffer it keeps,
/// into byte buffers lent from a pool of the painter's own, and hands them to the main thread to upload. Pictures needed now go before pictures asked for ahead;
/// each picture is painted once. The main thread may paint queued pictures itself while it waits for them.
/// </summary>
internal sealed class PicturePainter : IDisposable
{
    private enum State { Ahead, Urgent, Painting, Painted }

    private readonly object gate = new();
    private readonly Queue<Sprite> urgent = new();
    private readonly Queue<Sprite> ahead = new();
    private readonly Dictionary<Sprite, State> states = new();
    private readonly ConcurrentQueue<PaintedPicture> painted = new();
    private readonly SemaphoreSlim paintedSignal = new(0);
    private readonly FontSet? fonts;
    private readonly float finest;
    private volatile float rasterScale;
    private readonly int workerCount;
    private readonly List<Thread> workers = new();

    // Kept, not trimmed: a level paints the same few sizes over and over, and a steady game allocates nothing.
    private readonly ArrayPool<byte> bytes = ArrayPool<byte>.Create(maxArrayLength: 1 << 28, maxArraysPerBucket: 16);
    private VectorRasterizer? own;
    private float[] ownPixels = [];
    private bool stopping;

    /// <param name="fonts">The glyphs for text in recipes; without them text in a recipe is left out.</param>
    /// <param name="rasterScale">The finest scale pictures are ever painted at; anything but a positive number means one.</param>
    /// <param name="workers">Worker threads; 0 paints only on the thread that waits (tests of the order of things).</param>
    public PicturePainter(FontSet? fonts, float rasterScale, int workers)
    {
        this.fonts = fonts;
        finest = rasterScale > 0f && float.IsFinite(rasterScale) ? rasterScale : 1f;
        this.rasterScale = finest;
        workerCount = Math.Max(0, workers);
    }

    /// <summary>Workers for this machine: all cores but the main thread's, at most four.</summary>
    public static int DefaultWorkers => Math.Clamp(Environment.ProcessorCount - 1, 1, 4);

    /// <summary>
    /// How much finer than their pixel size pictures are painted from now on: enough for the window's height (one
    /// at 960 pixels, where a world sprite pixel covers 0.6 screen pixels), two for a window twice as tall, never more
    /// than the finest asked for. Pictures painted meanwhile keep their scale until they are painted again.
    /// </summary>
    public void FitTo(int viewHeight) => rasterScale = Math.Clamp(viewHeight / 960f, 1f, Math.Max(1f, finest));

    /// <summary>Pictures asked for and not yet handed over.</summary>
    public int Outstanding
    {
        get
        {
            lock (gate) return states.Count - painted.Count;
        }
    }

    /// <summary>Asks for a picture; <paramref name="now"/> puts it before every picture asked for ahead.</summary>
    public void Request(Sprite sprite, bool now)
    {
        lock (gate)
        {
            if (stopping) return;
            if (states.TryGetValue(sprite, out var state))
            {
                if (!now || state != State.Ahead) return;
                states[sprite] = State.Urgent;
                urgent.Enqueue(sprite);
            }
            else
            {
                states.Add(sprite, now ? State.Urgent : State.Ahead);
                (now ? urgent : ahead).Enqueue(sprite);
            }
            StartWorkers();
            Monitor.Pulse(gate);
        }
    }

    /// <summary>Whether a picture was asked for and is not yet handed over.</summary>
    public bool IsAsked(Sprite sprite)
    {
        lock (gate) return states.ContainsKey(sprite);
    }

    /// <summary>Takes a painted picture to upload; its state is forgotten, so it may be asked for again once dropped.</summary>
    public bool TryTake(out PaintedPicture picture)
    {
        if (!painted.TryDequeue(out picture!)) return false;
        lock (gate) states.Remove(picture.Sprite);
        return true;
    }

    /// <summary>
    /// Waits up to <paramref name="milliseconds"/> for a picture to be painted, painting a queued one on this thread
    /// meanwhile when there is one; false when nothing came.
    /// </summary>
    public bool WaitForOne(int milliseconds)
    {
        if (!painted.IsEmpty) return true;
        if (TryClaim(out var sprite))
        {
            own ??= new VectorRasterizer(fonts);
            Finish(Paint(own, sprite, ref ownPixels));
            return true;
        }
        return paintedSignal.Wait(milliseconds) || !painted.IsEmpty;
    }

    /// <summary>Gives a taken picture's buffer back to the pool.</summary>
    public void Release(PaintedPicture picture)
    {
        if (picture.Data is { } data) bytes.Return(data);
        picture.Data = null;
    }

    private void StartWorkers()
    {
        while (workers.Count < workerCount)
        {
            var thread = new Thread(Work)
            {
                IsBackground = true,
                Name = "picture painter " + (workers.Count + 1),
                // The main thread draws the frames; painting ahead takes what is left.
                Priority = ThreadPriority.BelowNormal,
            };
            workers.Add(thread);
            thread.Start();
        }
    }

    private void Work()
    {
        var rasterizer = new VectorRasterizer(fonts);
        float[] pixels = [];
        while (true)
        {
            Sprite? sprite = null;
            lock (gate)
            {
                while (!stopping && !TryClaimLocked(out sprite)) Monitor.Wait(gate);
                if (stopping) return;
            }
            Finish(Paint(rasterizer, sprite!, ref pixels));
        }
    }

    private bool TryClaim(out Sprite sprite)
    {
        lock (gate) return TryClaimLocked(out sprite);
    }

    private bool TryClaimLocked(out Sprite sprite)
    {
        while (urgent.Count > 0 || ahead.Count > 0)
        {
            var next = urgent.Count > 0 ? urgent.Dequeue() : ahead.Dequeue();
            // A picture moved up to the urgent queue is still in the ahead one; it is painted once.
            if (!states.TryGetValue(next, out var state) || state is State.Painting or State.Painted) continue;
            states[next] = State.Painting;
            sprite = next;
            return true;
        }
        sprite = null!;
        return false;
    }

    private void Finish(PaintedPicture picture)
    {
        lock (gate)
        {
            if (stopping)
            {
                Release(picture);
                return;
            }
            states[picture.Sprite] = State.Painted;
        }
        painted.Enqueue(picture);
        paintedSignal.Release();
    }

    /// <summary>
    /// Paints one picture at the window's scale (less for pictures that would pass the largest texture side), in the
    /// calling thread's float buffer, grown when a larger picture comes.
    /// </summary>
    private PaintedPicture Paint(VectorRasterizer rasterizer, Sprite sprite, ref float[] pixels)
    {
        float scale = MathF.Min(rasterScale, TextureCache.MaxSide / (float)Math.Max(sprite.Width, sprite.Height));
        try
        {
            var (w, h) = VectorRasterizer.RasterSize(sprite.Width, sprite.Height, scale);
            if (pixels.Length < w * h * 4) pixels = new float[w * h * 4];
            var image = rasterizer.Rasterize(sprite.Recipe, sprite.Width, sprite.Height, scale, pixels);
            int levels = MipChain.Levels(w, h);
            var data = bytes.Rent(MipChain.Bytes(w, h));
            image.WriteRgba8(data);
            MipChain.Build(data, w, h);
            return new PaintedPicture(sprite, w, h, levels, data, null);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or IndexOutOfRangeException or OverflowException or OutOfMemoryException)
        {
            return new PaintedPicture(sprite, 1, 1, 1, null, ex.Message);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }
        foreach (var t in workers) t.Join();
        workers.Clear();
        while (painted.TryDequeue(out var p)) Release(p);
        paintedSignal.Dispose();
    }
}
