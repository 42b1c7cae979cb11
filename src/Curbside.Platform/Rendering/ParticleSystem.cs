using System.Numerics;

namespace Curbside.Platform.Rendering;

/// <summary>
/// A small emitter of sprite particles. Playing, it emits <see cref="EmissionRate"/> particles per second and its
/// <see cref="Bursts"/> during each cycle of <see cref="Duration"/> seconds; a non-looping system stops emitting after one
/// cycle and keeps playing until its last particle dies. Particles start in a circle of <see cref="ShapeRadius"/>, moving
/// within <see cref="ShapeSpread"/> degrees around <see cref="ShapeDirection"/> (0 = up, turned with the object), then fall
/// with <see cref="Gravity"/> and slow with <see cref="Drag"/>. Every random pick comes from the engine's seeded source,
/// in a fixed order, so a run is reproduced exactly. Advanced once per frame in game time; a paused system freezes.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private enum State { Stopped, Playing, Paused }

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Rotation;
        public float AngularVelocity;
        public float Size;
        public float Age;
        public float Lifetime;
        public int SpriteIndex;
    }

    private Particle[] particles = new Particle[16];
    private int count;
    private State state;
    private bool emitting;
    private bool autoPlayPending;
    private bool hasPlayed;
    private bool destroyRequested;
    private float time;
    private float emitCarry;
    private int nextBurst;
    private ParticleBurst[] bursts = [];
    private Rect bounds;

    public bool PlayOnAwake { get; set; } = true;

    public bool Loop { get; set; } = true;

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 5f;

    public FloatRange StartLifetime { get; set; } = 1f;

    /// <summary>Units per second.</summary>
    public FloatRange StartSpeed { get; set; } = 2f;

    /// <summary>Height of a particle in units; the width follows the sprite's proportions.</summary>
    public FloatRange StartSize { get; set; } = 0.25f;

    /// <summary>Degrees, counter-clockwise.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    /// <summary>Degrees per second.</summary>
    public FloatRange AngularVelocity { get; set; } = 0f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Units per second squared.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Fraction of the speed lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Bursts within a cycle; kept sorted by time.</summary>
    public ParticleBurst[] Bursts
    {
        get => bursts;
        set
        {
            var copy = value is null ? [] : (ParticleBurst[])value.Clone();
            Array.Sort(copy, static (a, b) => a.Time.CompareTo(b.Time));
            bursts = copy;
        }
    }

    public float ShapeRadius { get; set; }

    /// <summary>Direction of travel in degrees (0 = up, counter-clockwise), relative to the object's rotation.</summary>
    public float ShapeDirection { get; set; }

    /// <summary>Width of the arc of directions in degrees; 360 sends particles every way.</summary>
    public float ShapeSpread { get; set; } = 360f;

    /// <summary>Colour over a particle's life (0 = born, 1 = dies), multiplied with <see cref="StartColor"/>; null keeps it.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Size factor at birth (X) and at death (Y), blended linearly.</summary>
    public Vector2 SizeOverLifetime { get; set; } = Vector2.One;

    /// <summary>Pictures a particle picks from at random; none draws round particles.</summary>
    public Sprite[]? Sprites { get; set; }

    /// <summary>Particles stay where they were emitted when the object moves; otherwise they move with it.</summary>
    public bool WorldSpace { get; set; } = true;

    public int MaxParticles { get; set; } = 500;

    /// <summary>The object destroys itself once the system has played, stopped or finished, and has no particle left.</summary>
    public bool DestroyWhenFinished { get; set; }

    public bool IsPlaying => state == State.Playing;

    public bool IsPaused => state == State.Paused;

    /// <summary>Playing, paused, or with particles still flying.</summary>
    public bool IsAlive => state != State.Stopped || count > 0;

    public int ParticleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => time;

    /// <summary>Around the particles in flight; a point at the object while there are none.</summary>
    public override Rect Bounds => count == 0 ? new Rect(Transform.Position.XY(), Vector2.Zero) : bounds;

    /// <summary>Starts from the beginning of a cycle, or resumes a paused system.</summary>
    public void Play()
    {
        autoPlayPending = false;
        if (state == State.Paused)
        {
            state = State.Playing;
            return;
        }
        if (state == State.Playing) return;
        state = State.Playing;
        emitting = true;
        hasPlayed = true;
        time = 0f;
        emitCarry = 0f;
        nextBurst = 0;
    }

    /// <summary>Freezes the system and its particles until <see cref="Play"/>.</summary>
    public void Pause()
    {
        autoPlayPending = false;
        if (state == State.Playing) state = State.Paused;
    }

    /// <summary>Stops emitting; the particles in flight live out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        autoPlayPending = false;
        state = State.Stopped;
        emitting = false;
        if (clear) count = 0;
    }

    public void Clear() => count = 0;

    /// <summary>Emits particles at once, whether or not the system plays.</summary>
    public void Emit(int n)
    {
        if (n <= 0) return;
        var random = Engine.Active.Random;
        var t = Transform;
        Vector2 origin = WorldSpace ? t.Position.XY() : Vector2.Zero;
        float turn = WorldSpace ? t.EulerAngles.Z : 0f;
        var sprites = Sprites;
        for (int k = 0; k < n && count < MaxParticles; k++)
        {
            if (count == particles.Length) Array.Resize(ref particles, Math.Min(Math.Max(16, MaxParticles), particles.Length * 2));
            float spread = Mathf.Clamp(ShapeSpread, 0f, 360f) * 0.5f;
            float heading = ShapeDirection + turn + (spread > 0f ? random.Range(-spread, spread) : 0f);
            Vector2 offset = Vector2.Zero;
            if (ShapeRadius > 0f)
            {
                float r = ShapeRadius * MathF.Sqrt(random.Value);
                offset = Vectors.Heading(random.Range(0f, 360f)) * r;
            }
            ref var p = ref particles[count++];
            p.Position = origin + offset;
            p.Velocity = Vectors.Heading(heading) * StartSpeed.Pick(random);
            p.Lifetime = Math.Max(1e-3f, StartLifetime.Pick(random));
            p.Size = StartSize.Pick(random);
            p.Rotation = StartRotation.Pick(random) + turn;
            p.AngularVelocity = AngularVelocity.Pick(random);
            p.SpriteIndex = sprites is { Length: > 1 } ? random.Range(0, sprites.Length) : 0;
            p.Age = 0f;
        }
        BoundsChanged();
    }

    internal override bool Simulated => true;

    internal override void EngineActivate()
    {
        base.EngineActivate();
        if (PlayOnAwake && state == State.Stopped) autoPlayPending = true;
    }

    internal override void Simulate(float deltaTime)
    {
        // Played on the first frame rather than at activation, so that settings made right after creation apply.
        if (autoPlayPending)
        {
            autoPlayPending = false;
            if (PlayOnAwake) Play();
        }
        if (state == State.Paused) return;
        if (state == State.Stopped && count == 0)
        {
            // Nothing in flight and nothing to emit: an idle emitter costs nothing until it plays again.
            FinishIfDone();
            return;
        }
        if (deltaTime > 0f) Advance(deltaTime);
        if (state == State.Playing && emitting) EmitForTime(deltaTime);
        if (state == State.Playing && !emitting && count == 0) state = State.Stopped;
        UpdateBounds();
        FinishIfDone();
    }

    private void FinishIfDone()
    {
        if (DestroyWhenFinished && hasPlayed && state == State.Stopped && count == 0 && !destroyRequested)
        {
            destroyRequested = true;
            Destroy(GameObject);
        }
    }

    private void Advance(float dt)
    {
        float keep = Drag > 0f ? Math.Max(0f, 1f - Drag * dt) : 1f;
        var g = Gravity * dt;
        int w = 0;
        for (int i = 0; i < count; i++)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity = (p.Velocity + g) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            particles[w++] = p;
        }
        count = w;
    }

    private void EmitForTime(float dt)
    {
        time += dt;
        emitCarry += Math.Max(0f, EmissionRate) * dt;
        int n = (int)emitCarry;
        emitCarry -= n;
        Emit(n);
        FireBursts();
        float duration = Math.Max(1e-3f, Duration);
        while (time >= duration)
        {
            if (!Loop)
            {
                time = duration;
                emitting = false;
                return;
            }
            time -= duration;
            nextBurst = 0;
            FireBursts();
        }
    }

    private void FireBursts()
    {
        while (nextBurst < bursts.Length && bursts[nextBurst].Time <= time)
        {
            Emit(bursts[nextBurst].Count);
            nextBurst++;
        }
    }

    private void UpdateBounds()
    {
        var t = Transform;
        if (count == 0)
        {
            // The bounds follow the object while empty; the render system is told of that by its transform.
            BoundsChanged();
            return;
        }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            float r = p.Size * Math.Max(SizeOverLifetime.X, SizeOverLifetime.Y);
            min = Vector2.Min(min, p.Position - new Vector2(r));
            max = Vector2.Max(max, p.Position + new Vector2(r));
        }
        var local = Rect.FromMinMax(min, max);
        bounds = WorldSpace ? local : Rect.Transformed(local, t.LocalToWorld);
        BoundsChanged();
    }

    internal override void Emit(DrawBuilder builder)
    {
        if (count == 0) return;
        var toWorld = WorldSpace ? Matrix3x2.Identity : Transform.LocalToWorld;
        var sprites = Sprites;
        var gradient = ColorOverLifetime;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            float life = p.Age / p.Lifetime;
            var color = gradient is null ? StartColor : StartColor * gradient.Evaluate(life);
            if (color.A <= 0f) continue;
            var sprite = sprites is { Length: > 0 } ? sprites[Math.Min(p.SpriteIndex, sprites.Length - 1)] ?? BuiltinSprites.Circle : BuiltinSprites.Circle;
            float h = p.Size * Mathf.LerpUnclamped(SizeOverLifetime.X, SizeOverLifetime.Y, life);
            ref var item = ref NextItem(builder, DrawKind.Sprite);
            item.Transform = Matrix3x2.CreateRotation(p.Rotation * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(p.Position) * toWorld;
            item.Sprite = sprite;
            item.Color = color;
            item.Size = new Vector2(h * sprite.Width / sprite.Height, h);
            item.Pivot = sprite.Pivot;
        }
    }
}
