using System.Numerics;
using Curbside.Platform.Input;
using Curbside.Platform.Rendering;

namespace Curbside.Platform.UI;

/// <summary>
/// The canvases of one engine, their drawing, and the routing of pointer events to their widgets.
/// <para>A press goes to the topmost raycast-target graphic under the pointer (the one drawn last), and from there up the
/// parents to the first object with a pointer-down handler (else a click handler): that object is pressed and gets the
/// pointer up. Releasing over the pressed object clicks it. Moving <see cref="DragThreshold"/> pixels starts a drag on
/// the nearest object up the chain with drag handlers; from then on there is no click, and a pressed object that is
/// not the dragged one gets its pointer up at once. Canvas groups that do not block raycasts let pointers through;
/// inactive objects and disabled components receive nothing. Every handler is guarded: one that throws is reported.</para>
/// </summary>
public sealed class UISystem
{
    private static readonly Action<IPointerDownHandler, PointerEventData> DownCall = static (h, d) => h.OnPointerDown(d);
    private static readonly Action<IPointerUpHandler, PointerEventData> UpCall = static (h, d) => h.OnPointerUp(d);
    private static readonly Action<IPointerClickHandler, PointerEventData> ClickCall = static (h, d) => h.OnPointerClick(d);
    private static readonly Action<IBeginDragHandler, PointerEventData> BeginDragCall = static (h, d) => h.OnBeginDrag(d);
    private static readonly Action<IDragHandler, PointerEventData> DragCall = static (h, d) => h.OnDrag(d);
    private static readonly Action<IEndDragHandler, PointerEventData> EndDragCall = static (h, d) => h.OnEndDrag(d);

    private readonly List<Canvas> canvases = new(8);
    private readonly List<Canvas> ordered = new(8);
    private readonly List<Target> targets = new(128);
    private readonly List<TouchArea> touchAreas = new(4);
    private readonly List<PointerState> pointers = new(4);
    private readonly List<Modal> modals = new(2);
    private readonly PointerEventData touchData = new() { PointerId = PointerEventData.TouchAreaPointerId };
    private bool targetsValid;
    private bool touchHeld;
    private GameObject? touchPress;
    private DrawBuilder? builder;
    private bool collecting;
    private List<Rect>? covering;
    private float coverOpacity;

    private readonly record struct Target(Graphic Graphic, Canvas Canvas, bool Clipped, Rect Clip);

    private struct WalkState
    {
        public float Alpha;
        public bool Blocks;
        public bool Clipped;
        public Rect Clip;
    }

    private sealed class PointerState(int id)
    {
        public readonly int Id = id;
        public readonly PointerEventData Data = new() { PointerId = id };
        public bool Down;
        public bool Dragging;
        public bool EligibleForClick;
        public GameObject? Press;
        public GameObject? DragTarget;
        public Vector2 Last;
    }

    internal UISystem(Engine engine) => Engine = engine;

    internal Engine Engine { get; }

    /// <summary>Pixels a pressed pointer must move before it drags.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Enabled canvases on active objects, in creation order.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    internal void AddCanvas(Canvas c)
    {
        if (canvases.Contains(c)) return;
        int i = canvases.Count;
        while (i > 0 && canvases[i - 1].CreationIndex > c.CreationIndex) i--;
        canvases.Insert(i, c);
        targetsValid = false;
    }

    internal void RemoveCanvas(Canvas c)
    {
        canvases.Remove(c);
        targetsValid = false;
    }

    /// <summary>True while a panel marked <see cref="Modal"/> is open.</summary>
    public bool ModalOpen => modals.Count > 0;

    internal void AddModal(Modal m)
    {
        if (!modals.Contains(m)) modals.Add(m);
    }

    internal void RemoveModal(Modal m) => modals.Remove(m);

    /// <summary>Fits every root canvas to the current screen and camera.</summary>
    internal void PrepareCanvases()
    {
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            try { c.Fit(); }
            catch (Exception ex) { Engine.Errors.Report(ex, c, "layout"); }
        }
    }

    // ---- drawing ------------------------------------------------------------------------------------------------

    /// <summary>Adds the widgets of every canvas drawn by <paramref name="camera"/>, in hierarchy order.</summary>
    internal void EmitCanvases(Camera camera, DrawBuilder into)
    {
        builder = into;
        collecting = false;
        try
        {
            for (int i = 0; i < canvases.Count; i++)
            {
                var c = canvases[i];
                if (c.IsDestroyed || !c.IsActiveAndEnabled || !ReferenceEquals(c.DrawingCamera, camera)) continue;
                Walk(c);
            }
        }
        finally
        {
            builder = null;
        }
    }

    private void Walk(Canvas canvas)
    {
        var state = new WalkState { Alpha = 1f, Blocks = true };
        // A nested canvas starts with what the groups and masks above it impose.
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is CanvasGroup { IsActiveAndEnabled: true } g)
                {
                    state.Alpha *= g.Alpha;
                    state.Blocks &= g.BlocksRaycasts;
                }
                else if (comps[i] is RectMask2D { IsActiveAndEnabled: true } && t is RectTransform mrt)
                {
                    var r = mrt.WorldRect;
                    state.Clip = state.Clipped ? state.Clip.Intersect(r) : r;
                    state.Clipped = true;
                }
            }
        }
        Visit(canvas.Transform, canvas, state, true);
    }

    private void Visit(Transform t, Canvas canvas, WalkState s, bool root)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || go.IsDestroyed) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!root && c is Canvas { IsActiveAndEnabled: true }) return;
            if (c is CanvasGroup { IsActiveAndEnabled: true } g)
            {
                s.Alpha *= g.Alpha;
                s.Blocks &= g.BlocksRaycasts;
            }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Graphic { IsActiveAndEnabled: true } graphic)
            {
                if (collecting) Collect(graphic, canvas, s);
                else if (covering is not null) Cover(graphic, canvas, s);
                else Draw(graphic, canvas, s);
            }
            else if (collecting && c is TouchArea { IsActiveAndEnabled: true } area)
            {
                touchAreas.Add(area);
            }
        }
        if (t.ChildCount == 0) return;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is RectMask2D { IsActiveAndEnabled: true } && t is RectTransform rt)
            {
                var r = rt.WorldRect;
                s.Clip = s.Clipped ? s.Clip.Intersect(r) : r;
                s.Clipped = true;
            }
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], canvas, s, false);
    }

    private void Draw(Graphic graphic, Canvas canvas, in WalkState s)
    {
        if (graphic.Transform is not RectTransform rt) return;
        var tint = graphic.Color * graphic.StateTint;
        float alpha = tint.A * s.Alpha;
        if (alpha <= 0f) return;
        if (s.Clipped && (s.Clip.Width <= 0f || s.Clip.Height <= 0f)) return;
        // Filled in place at the end of the view's list, and taken back when the graphic draws nothing.
        ref var item = ref builder!.Next();
        item.SortingOrder = canvas.SortingOrder;
        item.Transform = rt.LocalToWorld;
        item.Color = tint.WithAlpha(alpha);
        item.Size = rt.Size;
        item.Pivot = rt.Pivot;
        item.Clipped = s.Clipped;
        item.Clip = s.Clipped ? s.Clip.ToMinMax() : default;
        item.Source = graphic;
        bool drawn = false;
        try
        {
            drawn = graphic.Fill(ref item, canvas);
        }
        catch (Exception ex)
        {
            Engine.Errors.Report(ex, graphic, "draw");
        }
        if (!drawn) builder.DropLast();
    }

    /// <summary>
    /// Adds to <paramref name="into"/> the parts of the screen hidden behind the interface: the rectangle of every picture
    /// (not text) drawn at least <paramref name="minOpacity"/> opaque, in shares of the screen from its bottom left corner
    /// (0 to 1, y up), as the canvases stand after their last layout.
    /// </summary>
    public void CoveredAreas(List<Rect> into, float minOpacity)
    {
        ArgumentNullException.ThrowIfNull(into);
        covering = into;
        coverOpacity = minOpacity;
        try
        {
            for (int i = 0; i < canvases.Count; i++)
            {
                var c = canvases[i];
                if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
                Walk(c);
            }
        }
        finally
        {
            covering = null;
        }
    }

    private void Cover(Graphic graphic, Canvas canvas, in WalkState s)
    {
        if (graphic is not Image || graphic.Transform is not RectTransform rt) return;
        if ((graphic.Color * graphic.StateTint).A * s.Alpha < coverOpacity) return;
        var r = rt.WorldRect;
        if (s.Clipped) r = r.Intersect(s.Clip);
        if (r.Width <= 0f || r.Height <= 0f) return;
        var root = canvas;
        for (var p = canvas.ParentCanvas; p is not null; p = p.ParentCanvas) root = p;
        var screen = root.RectTransform.WorldRect;
        if (screen.Width <= 0f || screen.Height <= 0f) return;
        covering!.Add(new Rect((r.X - screen.X) / screen.Width, (r.Y - screen.Y) / screen.Height, r.Width / screen.Width, r.Height / screen.Height));
    }

    // ---- raycasts -----------------------------------------------------------------------------------------------

    private void Collect(Graphic graphic, Canvas canvas, in WalkState s)
    {
        if (graphic.RaycastTarget && s.Blocks && graphic.Transform is RectTransform) targets.Add(new Target(graphic, canvas, s.Clipped, s.Clip));
    }

    /// <summary>Lists the raycast targets of every canvas in drawing order: camera depth, sorting order, creation, hierarchy.</summary>
    private void BuildTargets()
    {
        targets.Clear();
        touchAreas.Clear();
        ordered.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            int k = ordered.Count;
            ordered.Add(c);
            while (k > 0 && Compare(ordered[k - 1], c) > 0)
            {
                ordered[k] = ordered[k - 1];
                k--;
            }
            ordered[k] = c;
        }
        collecting = true;
        try
        {
            for (int i = 0; i < ordered.Count; i++) Walk(ordered[i]);
        }
        finally
        {
            collecting = false;
        }
        targetsValid = true;
    }

    private static int Compare(Canvas a, Canvas b)
    {
        int da = a.DrawingCamera?.Depth ?? 0, db = b.DrawingCamera?.Depth ?? 0;
        if (da != db) return da.CompareTo(db);
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
        return a.CreationIndex.CompareTo(b.CreationIndex);
    }

    /// <summary>The object of the topmost raycast-target graphic under a screen pixel, if any.</summary>
    public GameObject? Raycast(Vector2 screenPixels)
    {
        if (!targetsValid)
        {
            PrepareCanvases();
            BuildTargets();
        }
        for (int i = targets.Count - 1; i >= 0; i--)
        {
            var target = targets[i];
            var g = target.Graphic;
            if (g.IsDestroyed || !g.IsActiveAndEnabled) continue;
            var world = target.Canvas.ScreenToWorldPoint(screenPixels).XY();
            if (target.Clipped && !target.Clip.Contains(world)) continue;
            if (g.Contains(world)) return g.GameObject;
        }
        return null;
    }

    // ---- pointer events -----------------------------------------------------------------------------------------

    internal void Process(InputState input)
    {
        // Canvases follow the window at the start of every frame, so the frame's code sees the current layout.
        PrepareCanvases();
        var events = input.TakePending();
        bool held = input.TouchAreaHeld || input.Keys.HoldCounts(ModalOpen);
        if (events.Count == 0 && held == touchHeld) return;
        targetsValid = false;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var state = StateOf(e.PointerId);
            switch (e.Phase)
            {
                case PointerPhase.Down: Down(state, e.ScreenPosition); break;
                case PointerPhase.Move: Move(state, e.ScreenPosition); break;
                default: Up(state, e.ScreenPosition); break;
            }
        }
        if (held != touchHeld) TouchAreaEdge(held);
    }

    private PointerState StateOf(int id)
    {
        for (int i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].Id == id) return pointers[i];
        }
        var s = new PointerState(id);
        pointers.Add(s);
        return s;
    }

    private void Down(PointerState s, Vector2 pos)
    {
        if (s.Down) Up(s, s.Last);
        var d = s.Data;
        d.Position = pos;
        d.PressPosition = pos;
        d.Delta = Vector2.Zero;
        d.Dragging = false;
        var over = Raycast(pos);
        s.Down = true;
        s.Dragging = false;
        s.EligibleForClick = true;
        s.Last = pos;
        s.Press = null;
        s.DragTarget = null;
        d.PressTarget = null;
        if (over is null) return;
        var downTarget = FindHandler<IPointerDownHandler>(over);
        s.Press = downTarget ?? FindHandler<IPointerClickHandler>(over);
        s.DragTarget = FindDragTarget(over);
        d.PressTarget = s.Press;
        if (downTarget is not null) Execute(downTarget, d, DownCall, "OnPointerDown");
    }

    private void Move(PointerState s, Vector2 pos)
    {
        var d = s.Data;
        d.Delta = pos - s.Last;
        d.Position = pos;
        s.Last = pos;
        if (!s.Down) return;
        if (!s.Dragging && s.DragTarget is not null && Vector2.Distance(pos, d.PressPosition) >= DragThreshold)
        {
            s.Dragging = true;
            d.Dragging = true;
            s.EligibleForClick = false;
            Execute(s.DragTarget, d, BeginDragCall, "OnBeginDrag");
            if (s.Press is not null && !ReferenceEquals(s.Press, s.DragTarget))
            {
                Execute(s.Press, d, UpCall, "OnPointerUp");
                s.Press = null;
                d.PressTarget = null;
            }
        }
        if (s.Dragging && s.DragTarget is not null) Execute(s.DragTarget, d, DragCall, "OnDrag");
    }

    private void Up(PointerState s, Vector2 pos)
    {
        var d = s.Data;
        d.Delta = pos - s.Last;
        d.Position = pos;
        s.Last = pos;
        if (!s.Down) return;
        var over = Raycast(pos);
        var press = s.Press;
        if (press is not null) Execute(press, d, UpCall, "OnPointerUp");
        if (press is not null && s.EligibleForClick && over is not null && ReferenceEquals(FindHandler<IPointerClickHandler>(over), press))
        {
            Execute(press, d, ClickCall, "OnPointerClick");
        }
        if (s.Dragging && s.DragTarget is not null) Execute(s.DragTarget, d, EndDragCall, "OnEndDrag");
        s.Down = false;
        s.Dragging = false;
        d.Dragging = false;
        s.EligibleForClick = false;
        s.Press = null;
        s.DragTarget = null;
        d.PressTarget = null;
    }

    private void TouchAreaEdge(bool held)
    {
        touchHeld = held;
        var center = new Vector2(Engine.ScreenWidth * 0.5f, Engine.ScreenHeight * 0.5f);
        touchData.Position = center;
        touchData.PressPosition = center;
        touchData.Delta = Vector2.Zero;
        if (held)
        {
            if (!targetsValid) BuildTargets();
            touchPress = null;
            for (int i = touchAreas.Count - 1; i >= 0 && touchPress is null; i--)
            {
                if (touchAreas[i].IsActiveAndEnabled && !touchAreas[i].IsDestroyed) touchPress = touchAreas[i].GameObject;
            }
            touchData.PressTarget = touchPress;
            if (touchPress is not null) Execute(touchPress, touchData, DownCall, "OnPointerDown");
        }
        else
        {
            if (touchPress is not null) Execute(touchPress, touchData, UpCall, "OnPointerUp");
            touchPress = null;
            touchData.PressTarget = null;
        }
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is T && c.EngineActive && !c.IsDestroyed) return true;
        }
        return false;
    }

    private static GameObject? FindHandler<T>(GameObject start) where T : class
    {
        for (Transform? t = start.Transform; t is not null; t = t.Parent)
        {
            if (HasHandler<T>(t.GameObject)) return t.GameObject;
        }
        return null;
    }

    private static GameObject? FindDragTarget(GameObject start)
    {
        for (Transform? t = start.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (HasHandler<IBeginDragHandler>(go) || HasHandler<IDragHandler>(go)) return go;
        }
        return null;
    }

    /// <summary>Calls the handler on every active component of the object that has it.</summary>
    private void Execute<T>(GameObject go, PointerEventData data, Action<T, PointerEventData> call, string name) where T : class
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not T handler || !c.EngineActive || c.IsDestroyed) continue;
            targetsValid = false;
            try { call(handler, data); }
            catch (Exception ex) { Engine.Errors.Report(ex, c, name); }
        }
    }
}
