using System.Numerics;

namespace Curbside.Platform.Rendering;

/// <summary>
/// Lays a ribbon behind its object: every frame the object's world position is sampled, a point is kept each time the
/// object has moved <see cref="MinVertexDistance"/> from the last one, and each point lives <see cref="Time"/> seconds.
/// Width and colour follow a point's age (0 = just laid, 1 = about to vanish), so a stretch of ribbon keeps its look
/// where it lies while newer ones are added, as a track left on the ground does. While emitting, the newest end follows the object.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private Vector2[] points = new Vector2[64];
    private float[] births = new float[64];
    private int head;
    private int count;
    private float clock;
    private Rect bounds;
    private readonly TrailStrip strip = new();

    // The ribbon is built only when it is drawn or read, and its bounds only when its points or ends changed.
    private Vector2 current;
    private bool stripStale;
    private bool boundsStale = true;
    private int boundsHead = -1, boundsCount = -1;
    private Vector2 boundsCurrent;
    private float boundsWidth;
    private bool boundsWithHead;

    /// <summary>Seconds a point lives.</summary>
    public float Time { get; set; } = 5f;

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    /// <summary>Colour over a point's age, 0 to 1.</summary>
    public Gradient ColorGradient { get; set; } = Gradient.Solid(Color.White);

    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>When false no point is added; the points laid so far age out.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>The ribbon as of the latest frame (world units, oldest point first).</summary>
    public TrailStrip Strip
    {
        get
        {
            if (stripStale) BuildStrip();
            return strip;
        }
    }

    /// <summary>Points kept, not counting the end that follows the object.</summary>
    public int PointCount => count;

    public override Rect Bounds => bounds;

    /// <summary>Removes every point.</summary>
    public void Clear()
    {
        head = 0;
        count = 0;
        strip.Count = 0;
        stripStale = false;
        boundsStale = true;
        SetBounds(new Rect(Transform.Position.XY(), Vector2.Zero));
    }

    internal override bool Simulated => true;

    internal override void EngineActivate()
    {
        base.EngineActivate();
        boundsStale = true;
        SetBounds(new Rect(Transform.Position.XY(), Vector2.Zero));
    }

    internal override void Simulate(float deltaTime)
    {
        clock += deltaTime;
        float life = Time;
        while (count > 0 && (life <= 0f || clock - births[head] >= life))
        {
            head = (head + 1) % points.Length;
            count--;
        }
        var p = Transform.Position.XY();
        if (Emitting && life > 0f && (count == 0 || Vector2.DistanceSquared(p, Last) >= MinVertexDistance * MinVertexDistance)) Push(p);
        current = p;
        // Ages move on every frame, so a ribbon with points changes look; it is rebuilt when it is next drawn.
        stripStale = count > 0 || strip.Count > 0;
        UpdateBounds();
    }

    private Vector2 Last => points[(head + count - 1) % points.Length];

    private void Push(Vector2 p)
    {
        if (count == points.Length) Grow();
        int i = (head + count) % points.Length;
        points[i] = p;
        births[i] = clock;
        count++;
    }

    private void Grow()
    {
        var np = new Vector2[points.Length * 2];
        var nb = new float[points.Length * 2];
        for (int k = 0; k < count; k++)
        {
            int i = (head + k) % points.Length;
            np[k] = points[i];
            nb[k] = births[i];
        }
        points = np;
        births = nb;
        head = 0;
    }

    private bool WithHead => Emitting && count > 0 && Last != current;

    private void BuildStrip()
    {
        stripStale = false;
        bool withHead = WithHead;
        int n = count + (withHead ? 1 : 0);
        strip.EnsureCapacity(n);
        float life = Time > 0f ? Time : 1f;
        var gradient = ColorGradient;
        for (int k = 0; k < n; k++)
        {
            Vector2 pos;
            float age;
            if (k < count)
            {
                int i = (head + k) % points.Length;
                pos = points[i];
                age = Mathf.Clamp01((clock - births[i]) / life);
            }
            else
            {
                pos = current;
                age = 0f;
            }
            strip.Points[k] = pos;
            strip.Widths[k] = Mathf.LerpUnclamped(StartWidth, EndWidth, age);
            strip.Colors[k] = gradient.Evaluate(age);
        }
        strip.Count = n;
    }

    /// <summary>The rectangle around the points and the following end, grown by half the widest width; kept while they stay.</summary>
    private void UpdateBounds()
    {
        bool withHead = WithHead;
        float maxWidth = Math.Max(StartWidth, EndWidth) * 0.5f;
        if (!boundsStale && head == boundsHead && count == boundsCount && withHead == boundsWithHead && maxWidth == boundsWidth
            && (!withHead && count > 0 || current == boundsCurrent)) return;
        boundsStale = false;
        (boundsHead, boundsCount, boundsWithHead, boundsWidth, boundsCurrent) = (head, count, withHead, maxWidth, current);
        int n = count + (withHead ? 1 : 0);
        if (n == 0)
        {
            SetBounds(new Rect(current, Vector2.Zero));
            return;
        }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int k = 0; k < count; k++)
        {
            var pos = points[(head + k) % points.Length];
            min = Vector2.Min(min, pos);
            max = Vector2.Max(max, pos);
        }
        if (withHead)
        {
            min = Vector2.Min(min, current);
            max = Vector2.Max(max, current);
        }
        SetBounds(Rect.FromMinMax(min - new Vector2(maxWidth), max + new Vector2(maxWidth)));
    }

    private void SetBounds(Rect value)
    {
        if (value == bounds) return;
        bounds = value;
        BoundsChanged();
    }

    internal override void Emit(DrawBuilder builder)
    {
        if (stripStale) BuildStrip();
        if (strip.Count < 2) return;
        ref var item = ref NextItem(builder, DrawKind.Strip);
        item.Transform = Matrix3x2.Identity;
        item.Strip = strip;
    }
}
