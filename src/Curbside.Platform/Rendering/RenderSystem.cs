using System.Diagnostics.CodeAnalysis;
using Curbside.Platform.UI;

namespace Curbside.Platform.Rendering;

/// <summary>
/// The renderers and cameras of one engine, and the draw list they produce each frame. Every enabled camera gives one
/// view, in increasing depth; a view holds the renderers on a layer in the camera's culling mask whose bounds overlap
/// its view, then the canvases drawn by that camera, sorted by sorting order and then by the order they were added
/// (renderers in creation order, widgets in hierarchy order). Every list is reused: a steady frame allocates nothing.
/// </summary>
public sealed class RenderSystem
{
    private readonly List<Renderer> renderers = new(1024);
    private readonly List<Renderer> simulated = new(64);
    private readonly List<Camera> cameras = new(4);
    private readonly List<RenderView> viewPool = new(4);
    private readonly DrawList drawList = new();
    private readonly DrawBuilder builder = new();

    internal RenderSystem(Engine engine) => Engine = engine;

    internal Engine Engine { get; }

    /// <summary>Renderers taking part, in creation order.</summary>
    public IReadOnlyList<Renderer> Renderers => renderers;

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
        if (i >= 0) return;
        renderers.Insert(~i, r);
        if (r.Simulated)
        {
            int s = IndexOf(simulated, r);
            if (s < 0) simulated.Insert(~s, r);
        }
    }

    internal void RemoveRenderer(Renderer r)
    {
        int i = IndexOf(renderers, r);
        if (i >= 0) renderers.RemoveAt(i);
        int s = IndexOf(simulated, r);
        if (s >= 0) simulated.RemoveAt(s);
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

    /// <summary>Builds the frame's views; the list and its views are reused by the next call.</summary>
    public DrawList BuildDrawList()
    {
        SortCameras();
        Engine.UI.PrepareCanvases();
        drawList.Views.Clear();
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
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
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
