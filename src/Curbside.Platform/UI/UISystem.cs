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
    /// <summary>
    /// These lambdas capture nothing, so Execute can be handed the same delegate for each event
    /// without allocating one.
    /// </summary>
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

    /// <summary>
    /// What the ancestors impose on an object during a walk. Visit takes it by value, so changes
    /// made for one subtree do not leak to its siblings. Clip means something only when Clipped is
    /// true.
    /// </summary>
    private struct WalkState
    {
        public float Alpha;
        public bool Blocks;
        public bool Clipped;
        public Rect Clip;
    }

    /// <summary>
    /// One press-to-release cycle of a pointer. The entry outlives the release and is reused for
    /// the next press with the same id, as is its Data object, so a handler that keeps the event
    /// data sees later values in it.
    /// </summary>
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

    private readonly FocusNavigator focus;

    internal UISystem(Engine engine)
    {
        Engine = engine;
        focus = new FocusNavigator(this);
    }

    internal Engine Engine { get; }

    /// <summary>Pixels a pressed pointer must move before it drags.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Enabled canvases on active objects, in creation order.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>
    /// Inserts from the back, past canvases created later: with indices 1, 2 and 5 in the list, 3
    /// stops at position 2 and the order becomes 1, 2, 3, 5. Adding a canvas twice has no effect.
    /// </summary>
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

    /// <summary>
    /// The open panel marked modal that is drawn over the others (a later canvas, or later in its canvas); the focus
    /// stays inside it, so a panel still covered by another (a gift under the splash) is not pressed blind.
    /// </summary>
    internal GameObject? TopModal
    {
        get
        {
            Modal? top = null;
            for (int i = 0; i < modals.Count; i++)
            {
                var m = modals[i];
                if (m.IsDestroyed || !m.IsActiveAndEnabled) continue;
                if (top is null || DrawnAfter(m.Transform, top.Transform)) top = m;
            }
            return top?.GameObject;
        }
    }

    /// <summary>Whether <paramref name="a"/> is drawn after <paramref name="b"/>: on a later canvas, else later in the walk of the same one.</summary>
    private static bool DrawnAfter(Transform a, Transform b)
    {
        var ca = NearestCanvas(a);
        var cb = NearestCanvas(b);
        if (ca is not null && cb is not null && !ReferenceEquals(RootOf(ca), RootOf(cb))) return Compare(RootOf(ca), RootOf(cb)) > 0;
        return WalkOrder(a, b) > 0;
    }

    private static Canvas RootOf(Canvas c)
    {
        while (c.ParentCanvas is { } p) c = p;
        return c;
    }

    /// <summary>Depth-first order of two objects in one hierarchy: a parent before its children, siblings in order.</summary>
    private static int WalkOrder(Transform a, Transform b)
    {
        if (ReferenceEquals(a, b)) return 0;
        int da = Depth(a), db = Depth(b);
        Transform x = a, y = b;
        for (; da > db; da--) x = x.Parent!;
        for (; db > da; db--) y = y.Parent!;
        // one is the other's ancestor: the ancestor comes first
        if (ReferenceEquals(x, y)) return Depth(a).CompareTo(Depth(b));
        while (!ReferenceEquals(x.Parent, y.Parent))
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        return x.GetSiblingIndex().CompareTo(y.GetSiblingIndex());
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (Transform? p = t.Parent; p is not null; p = p.Parent) d++;
        return d;
    }

    // ---- focus --------------------------------------------------------------------------------------------------

    /// <summary>The button the keyboard's and gamepad's focus is on, shown or not.</summary>
    public Button? Focused => focus.Focused;

    /// <summary>The focus is shown (drawn, and taking the arrows): after a key or pad press, until the mouse is used.</summary>
    public bool FocusVisible => focus.Visible;

    /// <summary>The frame drawn round the focused button (sliced to its size), its tint, and how far it stands out, in canvas units.</summary>
    public Sprite? FocusFrame { get; set; }

    public Color FocusColor { get; set; } = Color.White;

    public float FocusPadding { get; set; } = 12f;

    /// <summary>Every button the focus can go to now: pressable, in view, and inside the topmost modal panel while one is open.</summary>
    public IReadOnlyList<Button> FocusableButtons()
    {
        var found = new List<(Button Button, Rect Screen)>();
        CollectButtons(found, TopModal);
        return found.ConvertAll(f => f.Button);
    }

    /// <summary>Puts the focus on a button (a test, or a panel that knows better than its main action).</summary>
    public void FocusOn(Button? button) => focus.FocusOn(button);

    internal void AddModal(Modal m)
    {
        // Without this check a panel added twice would need two removals before ModalOpen became
        // false.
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
            // Caught per canvas, so one failing layout is reported and the remaining canvases are
            // still fitted.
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
                if (focus.Visible && focus.Focused is { } focused && ReferenceEquals(NearestCanvas(focused.Transform), c)) DrawFocus(focused, c);
            }
        }
        finally
        {
            builder = null;
        }
    }

    private void Walk(Canvas canvas)
    {
        // Both values must be set: a default WalkState would have zero alpha and block no
        // raycasts, hiding the whole canvas from drawing and input.
        var state = new WalkState { Alpha = 1f, Blocks = true };
        // A nested canvas starts with what the groups and masks above it impose.
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is CanvasGroup { IsActiveAndEnabled: true } g)
                {
                    // Nested groups multiply: 0.5 inside 0.5 gives 0.25. One group that does not
                    // block is enough to let pointers through.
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
        // The loop above began at the parent; Visit applies the groups and masks on the canvas
        // object itself, so they are not counted twice.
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
        // A graphic at alpha 0.8 in a group at 0.5 is drawn at 0.4. Fully transparent ones are
        // skipped here, but Collect makes no such test, so they can still receive pointers.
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
        // Covers both a Fill that returned false and one that threw, so no half-filled item stays
        // in the list.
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

    /// <summary>Every button that can be pressed now and shows on the screen, with its rectangle in screen pixels (y down), inside <paramref name="scope"/> when given.</summary>
    internal void CollectButtons(List<(Button Button, Rect Screen)> into, GameObject? scope)
    {
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            CollectButtons(c.Transform, into, scope);
        }
    }

    private void CollectButtons(Transform t, List<(Button Button, Rect Screen)> into, GameObject? scope)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || go.IsDestroyed) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Button b && b.IsInteractable() && InScope(b, scope) && ScreenRectOf(b) is { } r) into.Add((b, r));
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) CollectButtons(children[i], into, scope);
    }

    /// <summary>Whether a button lies inside a panel (everywhere when there is none).</summary>
    internal static bool InScope(Button b, GameObject? scope)
    {
        if (scope is null) return true;
        for (Transform? t = b.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t.GameObject, scope)) return true;
        }
        return false;
    }

    /// <summary>
    /// Where a button shows on the screen, in pixels from the top left corner: its rectangle cut by the masks above it;
    /// null when nothing of it shows (no size, faded out by a group, masked away or off the screen).
    /// </summary>
    internal Rect? ScreenRectOf(Button b) => ScreenRectOf(b, out _);

    /// <summary>As <see cref="ScreenRectOf(Button)"/>, with the part of the button's own rectangle that shows.</summary>
    internal Rect? ScreenRectOf(Button b, out float shown)
    {
        shown = 0f;
        if (b.Transform is not RectTransform rt || !b.IsActiveAndEnabled) return null;
        var r = rt.WorldRect;
        float whole = r.Width * r.Height;
        Canvas? canvas = null;
        for (Transform? t = rt.Parent; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                switch (comps[i])
                {
                    case CanvasGroup { IsActiveAndEnabled: true, Alpha: <= 0f }:
                        return null;
                    case RectMask2D { IsActiveAndEnabled: true } when t is RectTransform mask:
                        r = r.Intersect(mask.WorldRect);
                        break;
                    case Canvas { IsActiveAndEnabled: true } c:
                        canvas = c;
                        break;
                }
            }
        }
        if (canvas is null) return null;
        var root = canvas;
        for (var p = canvas.ParentCanvas; p is not null; p = p.ParentCanvas) root = p;
        var screen = root.RectTransform.WorldRect;
        r = r.Intersect(screen);
        if (r.Width <= 1e-3f || r.Height <= 1e-3f || screen.Width <= 0f || screen.Height <= 0f) return null;
        shown = whole > 0f ? r.Width * r.Height / whole : 0f;
        float sx = Engine.ScreenWidth / screen.Width, sy = Engine.ScreenHeight / screen.Height;
        return new Rect((r.X - screen.X) * sx, (screen.YMax - r.YMax) * sy, r.Width * sx, r.Height * sy);
    }

    /// <summary>A key's press of a button, as a pointer's would go down and come up on it, for its feedback.</summary>
    internal void PressDown(GameObject go)
    {
        keyPressData.PressTarget = go;
        Execute(go, keyPressData, DownCall, "OnPointerDown");
    }

    internal void PressUp(GameObject go) => Execute(go, keyPressData, UpCall, "OnPointerUp");

    private readonly PointerEventData keyPressData = new() { PointerId = PointerEventData.KeyPressPointerId };

    private static Canvas? NearestCanvas(Transform t)
    {
        for (Transform? p = t; p is not null; p = p.Parent)
        {
            var comps = p.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Canvas { IsActiveAndEnabled: true } c) return c;
            }
        }
        return null;
    }

    /// <summary>The focus frame round a button, over the rest of its canvas.</summary>
    private void DrawFocus(Button button, Canvas canvas)
    {
        // a button sliding in or out under a mask shows no frame until it is (almost) wholly in view
        if (FocusFrame is not { } sprite || button.Transform is not RectTransform rt || ScreenRectOf(button, out float shown) is null || shown < 0.9f) return;
        ref var item = ref builder!.Next();
        var size = rt.Size + new Vector2(2f * FocusPadding);
        item.Kind = DrawKind.Sprite;
        item.SortingOrder = canvas.SortingOrder;
        item.Transform = rt.LocalToWorld;
        item.Color = FocusColor;
        item.Size = size;
        // the frame stands out evenly round the button, whatever its pivot
        item.Pivot = size.X > 0f && size.Y > 0f ? (rt.Pivot * rt.Size + new Vector2(FocusPadding)) / size : rt.Pivot;
        item.Sprite = sprite;
        item.SliceBorder = sprite.Border * (canvas.ReferencePixelsPerUnit / sprite.PixelsPerUnit);
        item.Clipped = false;
        item.Source = button;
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
            // Insertion sort: larger entries move up one slot until c fits. With sorting orders 0
            // and 10 in place, a canvas at 5 moves 10 to slot 2 and lands in slot 1.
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

    /// <summary>
    /// The first difference decides: camera depth, then sorting order, then creation. A canvas
    /// without a drawing camera counts as depth 0.
    /// </summary>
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
            // The list is a snapshot, so a graphic may have been destroyed or switched off since
            // it was built.
            if (g.IsDestroyed || !g.IsActiveAndEnabled) continue;
            // Converted per target because canvases may map the screen differently; the clip and
            // the graphic are both tested in world coordinates.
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
        for (int i = 0; i < events.Count; i++)
        {
            if (events[i].Phase == PointerPhase.Down) focus.PointerUsed();
        }
        focus.Update(input.Keys, Engine.Time.UnscaledDeltaTime);
        bool held = input.TouchAreaHeld || input.Keys.HoldCounts(ModalOpen, focus.Visible && focus.Focused is not null);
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
        // A second down without an up between first ends the old press at its last position, so
        // the pressed object still gets its pointer up.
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
        // The pointer still counts as down, but with no targets its later moves and release call
        // no handler.
        if (over is null) return;
        // A down handler anywhere up the chain wins over a nearer click handler. If that object
        // has no click handler of its own, the press cannot become a click.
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
        // Measured from the press position, so slow movement adds up: with a threshold of 10, a
        // press at (100, 100) drags on reaching (106, 108). Without a drag target no distance
        // cancels the click.
        if (!s.Dragging && s.DragTarget is not null && Vector2.Distance(pos, d.PressPosition) >= DragThreshold)
        {
            s.Dragging = true;
            d.Dragging = true;
            s.EligibleForClick = false;
            Execute(s.DragTarget, d, BeginDragCall, "OnBeginDrag");
            // When the pressed object is also the dragged one it stays pressed, and gets its
            // pointer up on release.
            if (s.Press is not null && !ReferenceEquals(s.Press, s.DragTarget))
            {
                Execute(s.Press, d, UpCall, "OnPointerUp");
                s.Press = null;
                d.PressTarget = null;
            }
        }
        // The move that starts the drag also reports itself here, so OnBeginDrag is followed at
        // once by a first OnDrag.
        if (s.Dragging && s.DragTarget is not null) Execute(s.DragTarget, d, DragCall, "OnDrag");
    }

    private void Up(PointerState s, Vector2 pos)
    {
        var d = s.Data;
        d.Delta = pos - s.Last;
        d.Position = pos;
        s.Last = pos;
        if (!s.Down) return;
        // Taken before any handler runs, so a pointer-up handler that moves or hides widgets does
        // not change what the pointer was released over.
        var over = Raycast(pos);
        var press = s.Press;
        if (press is not null) Execute(press, d, UpCall, "OnPointerUp");
        // The handler search runs after the pointer up, so an object whose click handler was just
        // disabled gets no click.
        if (press is not null && s.EligibleForClick && over is not null && ReferenceEquals(FindHandler<IPointerClickHandler>(over), press))
        {
            Execute(press, d, ClickCall, "OnPointerClick");
        }
        if (s.Dragging && s.DragTarget is not null) Execute(s.DragTarget, d, EndDragCall, "OnEndDrag");
        // Reset only after the calls, since handlers read Dragging and PressTarget from the shared
        // data.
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
            // The last active area in drawing order is the topmost. With none, the hold is still
            // recorded but reaches nobody.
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

    /// <summary>
    /// Either drag interface is enough, so an object with only OnDrag can be dragged and its
    /// missing begin or end calls are skipped by Execute.
    /// </summary>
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
            // Cleared before the call because the handler may change the hierarchy, even if it
            // then throws.
            targetsValid = false;
            try { call(handler, data); }
            catch (Exception ex) { Engine.Errors.Report(ex, c, name); }
        }
    }
}
