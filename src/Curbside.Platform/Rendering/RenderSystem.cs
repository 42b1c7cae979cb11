using System.Diagnostics.CodeAnalysis;
using Curbside.Platform.UI;

namespace Curbside.Platform.Rendering;

/// <summary>
/// The renderers and cameras of one engine, and the draw list they produce each frame. Every enabled camera gives one
/// view, in increasing depth; a view holds the renderers on a layer in the camera's culling mask whose bounds overlap
/// its view, then the canvases drawn by that camera, sorted by sorting order and then by the order they were added
/// (renderers in creation order, widgets in hierarchy order). Every list is reused: a steady frame allocates nothing.
/// <para>
/// Renderers are filed by their bounds in a grid kept from frame to frame, so a view visits only the renderers near
/// it; a renderer is filed again only when what its bounds come from changes (it moved, its picture or size changed,
/// its particles or trail moved on). Renderers too big for the grid are visited by every view.
/// </para>
/// </summary>
public sealed class RenderSystem
{
    /// <summary>Grid cells of four units: a view of the game sees about a dozen and a half.</summary>
    private const float CellSize = 4f;

    /// <summary>A renderer reaching into more cells than this is visited by every view instead.</summary>
    private const int MaxCellsPerRenderer = 64;

    /// <summary>Moves to other cells after which a renderer leaves the grid for the list every view looks at.</summary>
    private const int MovesToLeaveGrid = 3;

    /// <summary>A view reaching into more cells than this visits every renderer rather than its cells.</summary>
    private const int MaxCellsPerView = 4096;

    private readonly CellGrid<Renderer> grid = new(CellSize);
    private readonly List<Renderer> unbounded = new(256);
    private readonly List<Renderer> refiling = new(64);
    private Renderer[] seen = new Renderer[256];
    private int[] seenOrder = new int[256];
    private int seenCount;
    private int seenStamp;

    private readonly List<Renderer> renderers = new(1024);
    private int removedRenderers;
    private readonly List<Renderer> simulated = new(64);
    private readonly List<Camera> cameras = new(4);
    private readonly List<RenderView> viewPool = new(4);
    private readonly DrawList drawList = new();
    private readonly DrawBuilder builder = new();
    private readonly DrawnPoses poses = new();

    internal RenderSystem(Engine engine) => Engine = engine;

    internal Engine Engine { get; }

    /// <summary>Renderers taking part, in creation order.</summary>
    public IReadOnlyList<Renderer> Renderers
    {
        get
        {
            SweepRenderers();
            return renderers;
        }
    }

    /// <summary>Enabled cameras on active objects, in increasing depth (ties in the order they were enabled).</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>The draw list built last.</summary>
    public DrawList DrawList => drawList;

    internal Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].GameObject.Tag == "MainCamera") return cameras[i];
            }
            return null;
        }
    }

    internal void AddRenderer(Renderer r)
    {
        int i = IndexOf(renderers, r);
        if (i >= 0)
        {
            // Left while a whole scene was going and not swept out yet: it takes its place again.
            if (!r.Registered) removedRenderers--;
        }
        else
        {
            renderers.Insert(~i, r);
        }
        if (r.Registered) return;
        r.Registered = true;
        BoundsChanged(r);
        if (r.Simulated)
        {
            int s = IndexOf(simulated, r);
            if (s < 0) simulated.Insert(~s, r);
        }
    }

    /// <summary>
    /// Takes a renderer out of the views and the index at once; its entry in the creation-ordered list is swept out
    /// with the others later, so destroying a scene's thousands of renderers is not a shift of the list for each.
    /// </summary>
    internal void RemoveRenderer(Renderer r)
    {
        if (!r.Registered) return;
        r.Registered = false;
        Unfile(r);
        removedRenderers++;
        int s = IndexOf(simulated, r);
        if (s >= 0) simulated.RemoveAt(s);
        if (removedRenderers > 64 && removedRenderers * 2 > renderers.Count) SweepRenderers();
    }

    private void SweepRenderers()
    {
        if (removedRenderers == 0) return;
        int w = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Registered) renderers[w++] = r;
        }
        renderers.RemoveRange(w, renderers.Count - w);
        removedRenderers = 0;
    }

    /// <summary>Binary search by creation index: the index when present, else the complement of where it belongs.</summary>
    private static int IndexOf(List<Renderer> list, Renderer r)
    {
        int lo = 0, hi = list.Count - 1, key = r.CreationIndex;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            int c = list[mid].CreationIndex;
            if (c == key) return ReferenceEquals(list[mid], r) ? mid : LinearIndexOf(list, r);
            if (c < key) lo = mid + 1;
            else hi = mid - 1;
        }
        return ~lo;
    }

    // Components of template prototypes share no indices with live ones, but guard against equal keys anyway.
    private static int LinearIndexOf(List<Renderer> list, Renderer r)
    {
        int i = list.IndexOf(r);
        return i >= 0 ? i : ~list.Count;
    }

    internal void AddCamera(Camera c)
    {
        if (cameras.Contains(c)) return;
        int i = cameras.Count;
        while (i > 0 && cameras[i - 1].Depth > c.Depth) i--;
        cameras.Insert(i, c);
    }

    internal void RemoveCamera(Camera c) => cameras.Remove(c);

    // ---- where renderers are ------------------------------------------------------------------------------------

    /// <summary>Asks for a renderer to be filed again before the next view is built.</summary>
    internal void BoundsChanged(Renderer r)
    {
        if (r.BoundsQueued || !r.Registered) return;
        r.BoundsQueued = true;
        // Without views (a headless run) nothing files them: renderers that left meanwhile are let go now and then.
        if (refiling.Count >= 2 * renderers.Count + 256) DropLeftFromRefiling();
        refiling.Add(r);
    }

    private void DropLeftFromRefiling()
    {
        int w = 0;
        for (int k = 0; k < refiling.Count; k++)
        {
            var q = refiling[k];
            if (q.Registered) refiling[w++] = q;
            else q.BoundsQueued = false;
        }
        refiling.RemoveRange(w, refiling.Count - w);
    }

    /// <summary>
    /// Renderers filed for the first time together at or above which they are a scene or a stretch of road being laid,
    /// whose cells are made and grown; below it they are lamps lit for the first time (a level's signals all lighting
    /// at once are a few hundred at most).
    /// </summary>
    private const int BulkFiling = 512;

    private bool bulkFiling;
    private int filedForLoad = -1;

    private void Refile()
    {
        int fresh = 0;
        for (int k = 0; k < refiling.Count && fresh < BulkFiling; k++)
        {
            if (!refiling[k].EverFiled) fresh++;
        }
        // The first view of a scene files it whole, however small.
        int loads = Engine.Scenes.Loads;
        bulkFiling = fresh >= BulkFiling || loads != filedForLoad;
        filedForLoad = loads;
        for (int k = 0; k < refiling.Count; k++)
        {
            var r = refiling[k];
            r.BoundsQueued = false;
            if (!r.Registered) continue;
            File(r);
            r.EverFiled = true;
        }
        refiling.Clear();
    }

    private void File(Renderer r)
    {
        Rect b;
        try
        {
            b = r.Bounds;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Bounds that cannot be had are asked for again by every view, which reports the failure as drawing does.
            Unfile(r);
            r.InUnbounded = true;
            unbounded.Add(r);
            return;
        }
        bool finite = float.IsFinite(b.X) && float.IsFinite(b.Y) && float.IsFinite(b.Width) && float.IsFinite(b.Height);
        int x0 = finite ? grid.Cell(b.XMin) : 0, y0 = finite ? grid.Cell(b.YMin) : 0;
        int x1 = finite ? grid.Cell(b.XMax) : 0, y1 = finite ? grid.Cell(b.YMax) : 0;
        bool big = !finite || ((long)x1 - x0 + 1) * ((long)y1 - y0 + 1) > MaxCellsPerRenderer;
        if (big)
        {
            if (r.InUnbounded) return;
            Unfile(r);
            r.InUnbounded = true;
            unbounded.Add(r);
            return;
        }
        if (!r.InGrid && !r.InUnbounded && (r.CellMoves >= MovesToLeaveGrid || RidesMovingBody(r)))
        {
            // Something on a moving body (a vehicle just built) goes where it would end up after a few moves at
            // once, and so does one that left the grid for moving and is shown again (a brake light lit), so the
            // cells where it shows are neither made nor grown for it.
            r.CellMoves = MovesToLeaveGrid;
            r.InUnbounded = true;
            unbounded.Add(r);
            return;
        }
        if (r.InGrid && x0 == r.CellMinX && y0 == r.CellMinY && x1 == r.CellMaxX && y1 == r.CellMaxY) return;
        if (r.InUnbounded && r.CellMoves >= MovesToLeaveGrid) return;
        if (r.InGrid && ++r.CellMoves >= MovesToLeaveGrid)
        {
            // A car, a train or a trail keeps crossing into new cells: every view looks at it instead, so the grid's
            // cells are not made and grown as it drives over ground nothing reached before.
            Unfile(r);
            r.InUnbounded = true;
            unbounded.Add(r);
            return;
        }
        if (!bulkFiling && !grid.FitsWithoutGrowing(x0, y0, x1, y1))
        {
            // Lit for the first time (a signal's lamp) where the scenery already fills the cells: every view looks at
            // it instead, so a steady frame grows no cell. Whole scenes and stretches of road are filed in the grid.
            if (r.InUnbounded) return;
            Unfile(r);
            r.InUnbounded = true;
            unbounded.Add(r);
            return;
        }
        Unfile(r);
        (r.CellMinX, r.CellMinY, r.CellMaxX, r.CellMaxY) = (x0, y0, x1, y1);
        grid.Insert(r, x0, y0, x1, y1);
        r.InGrid = true;
    }

    private static bool RidesMovingBody(Renderer r) =>
        r.GameObject.GetComponentInParent<Physics.Rigidbody2D>() is { BodyType: not Physics.BodyType.Static };

    private void Unfile(Renderer r)
    {
        if (r.InGrid)
        {
            grid.Remove(r, r.CellMinX, r.CellMinY, r.CellMaxX, r.CellMaxY);
            r.InGrid = false;
        }
        if (r.InUnbounded)
        {
            unbounded.Remove(r);
            r.InUnbounded = false;
        }
    }

    /// <summary>The renderers filed where a view can see, in creation order (the order they are drawn in at equal sorting order).</summary>
    private void GatherSeen(Rect view)
    {
        seenCount = 0;
        if (++seenStamp == int.MaxValue)
        {
            foreach (var r in renderers) r.SeenStamp = 0;
            foreach (var r in unbounded) r.SeenStamp = 0;
            seenStamp = 1;
        }
        bool finite = float.IsFinite(view.X) && float.IsFinite(view.Y) && float.IsFinite(view.Width) && float.IsFinite(view.Height);
        int x0 = finite ? grid.Cell(view.XMin) : 0, y0 = finite ? grid.Cell(view.YMin) : 0;
        int x1 = finite ? grid.Cell(view.XMax) : 0, y1 = finite ? grid.Cell(view.YMax) : 0;
        if (!finite || ((long)x1 - x0 + 1) * ((long)y1 - y0 + 1) > MaxCellsPerView)
        {
            foreach (var r in renderers)
            {
                if (r.Registered) See(r);
            }
            return;
        }
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var here = grid.At(x, y);
                if (here is null) continue;
                for (int k = 0; k < here.Count; k++) See(here[k]);
            }
        }
        for (int k = 0; k < unbounded.Count; k++) See(unbounded[k]);
        if (seenCount < 2) return;
        if (seenCount * 8 < renderers.Count)
        {
            Array.Sort(seenOrder, seen, 0, seenCount);
            return;
        }
        // Most of the scene in view: the view walks the creation-ordered list itself, taking the seen ones.
        Array.Clear(seen, 0, seenCount);
        seenCount = -1;
    }

    private void See(Renderer r)
    {
        if (r.SeenStamp == seenStamp) return;
        r.SeenStamp = seenStamp;
        if (seenCount == seen.Length)
        {
            Array.Resize(ref seen, seenCount * 2);
            Array.Resize(ref seenOrder, seenCount * 2);
        }
        seenOrder[seenCount] = r.CreationIndex;
        seen[seenCount++] = r;
    }

    private readonly Queue<Sprite> preloads = new();
    private readonly HashSet<Sprite> preloadsAsked = new();

    /// <summary>
    /// Asks for a picture to be painted soon, a little per frame, before it first comes into view (the far parts of a
    /// freshly loaded scene while its first view is still). Each picture is asked for once per scene; without a
    /// backend nothing paints.
    /// </summary>
    public void Preload(Sprite? sprite)
    {
        if (sprite is null || !preloadsAsked.Add(sprite)) return;
        preloads.Enqueue(sprite);
    }

    /// <summary>Pictures asked for and not yet taken by the backend.</summary>
    public int PendingPreloads => preloads.Count;

    /// <summary>Whether the picture has been asked for in this scene.</summary>
    public bool PreloadAsked(Sprite sprite) => preloadsAsked.Contains(sprite);

    /// <summary>
    /// Takes the oldest picture asked for and not yet taken, for a backend to paint ahead of need; false when none is
    /// waiting. A backend takes a few per frame, as many as its budget allows.
    /// </summary>
    public bool TryTakePreload([NotNullWhen(true)] out Sprite? sprite) => preloads.TryDequeue(out sprite);

    /// <summary>A new scene asks for its own pictures.</summary>
    internal void ForgetPreloads()
    {
        preloads.Clear();
        preloadsAsked.Clear();
    }

    /// <summary>Advances time-based renderers (particles, trails) after the frame's motion.</summary>
    internal void Simulate(float deltaTime)
    {
        for (int i = 0; i < simulated.Count; i++)
        {
            var r = simulated[i];
            if (r.IsDestroyed || !r.IsActiveAndEnabled) continue;
            try
            {
                r.Simulate(deltaTime);
            }
            catch (Exception ex)
            {
                Engine.Errors.Report(ex, r, "Simulate");
            }
        }
    }

    /// <summary>
    /// Builds the frame's views; the list and its views are reused by the next call. Interpolated bodies, and the
    /// cameras following them, are drawn between their last two physics states.
    /// </summary>
    public DrawList BuildDrawList()
    {
        SortCameras();
        Engine.UI.PrepareCanvases();
        drawList.Views.Clear();
        poses.Apply(Engine, cameras);
        try
        {
            int v = 0;
            for (int c = 0; c < cameras.Count; c++)
            {
                var camera = cameras[c];
                if (camera.IsDestroyed || !camera.IsActiveAndEnabled) continue;
                if (v == viewPool.Count) viewPool.Add(new RenderView());
                var view = viewPool[v++];
                FillView(view, camera);
                drawList.Views.Add(view);
            }
        }
        finally
        {
            poses.Restore();
        }
        return drawList;
    }

    /// <summary>Depths may change after a camera was enabled; an insertion sort keeps equal depths in place.</summary>
    private void SortCameras()
    {
        for (int i = 1; i < cameras.Count; i++)
        {
            var c = cameras[i];
            int j = i;
            while (j > 0 && cameras[j - 1].Depth > c.Depth)
            {
                cameras[j] = cameras[j - 1];
                j--;
            }
            cameras[j] = c;
        }
    }

    private void FillView(RenderView view, Camera camera)
    {
        view.Name = camera.GameObject.Name;
        view.Center = camera.Center;
        view.HalfHeight = camera.OrthographicSize;
        view.Aspect = camera.Aspect;
        view.ClearsBackground = camera.ClearsBackground;
        view.Background = camera.BackgroundColor;
        view.Depth = camera.Depth;
        var seen = camera.ViewBounds;
        int mask = camera.CullingMask;
        builder.Begin(view.Items, seen);
        // Filed just before each view is filled, so whatever moved since, even for drawing alone, is where it is drawn.
        Refile();
        GatherSeen(seen);
        bool walkList = seenCount < 0;
        int count = walkList ? renderers.Count : seenCount;
        for (int i = 0; i < count; i++)
        {
            Renderer r;
            if (walkList)
            {
                r = renderers[i];
                if (r.SeenStamp != seenStamp) continue;
            }
            else
            {
                r = this.seen[i];
                this.seen[i] = null!;
            }
            if (r.IsDestroyed || !r.IsActiveAndEnabled) continue;
            if ((mask & (1 << (r.GameObject.Layer & 31))) == 0) continue;
            try
            {
                if (!r.Bounds.Overlaps(seen)) continue;
                r.Emit(builder);
            }
            catch (Exception ex)
            {
                Engine.Errors.Report(ex, r, "draw");
            }
        }
        Engine.UI.EmitCanvases(camera, builder);
        builder.Finish();
    }
}
