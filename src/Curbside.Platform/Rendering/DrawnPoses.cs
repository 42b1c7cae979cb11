using System.Numerics;
using Curbside.Platform.Physics;

namespace Curbside.Platform.Rendering;

/// <summary>
/// While a frame's draw list is built, interpolated bodies stand between their last two physics states, by the share
/// of a fixed step the clock has run past the latest one, and cameras that follow such a body move with it. Everything
/// is put back exactly afterwards, so the game never sees a drawn pose. Buffers are reused: a steady frame allocates
/// nothing.
/// </summary>
internal sealed class DrawnPoses
{
    private Transform[] moved = new Transform[64];
    private Vector3[] savedPosition = new Vector3[64];
    private Vector3[] savedEuler = new Vector3[64];
    private Vector2[] shift = new Vector2[64];
    private int count;

    /// <summary>Places interpolated bodies and the cameras following them for drawing; <see cref="Restore"/> undoes it.</summary>
    public void Apply(Engine engine, IReadOnlyList<Camera> cameras)
    {
        count = 0;
        float step = engine.Time.FixedDeltaTime;
        float alpha = step > 0f ? Math.Clamp((float)(engine.Time.FixedAccumulator / step), 0f, 1f) : 1f;
        var bodies = engine.Physics.Bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!b.Interpolate || !b.HasStepPoses || b.IsDestroyed) continue;
            var t = b.Transform;
            var now = t.Position;
            var euler = t.EulerAngles;
            // moved by something other than the step since (placed, turned): drawn where it is
            if (now.X != b.StepToPosition.X || now.Y != b.StepToPosition.Y || euler.Z != b.StepToAngle) continue;
            float back = 1f - alpha;
            var delta = (b.StepFromPosition - b.StepToPosition) * back;
            float turn = Mathf.DeltaAngle(b.StepToAngle, b.StepFromAngle) * back;
            if (delta == Vector2.Zero && turn == 0f) continue;
            Save(t, delta);
            t.Position = new Vector3(now.X + delta.X, now.Y + delta.Y, now.Z);
            if (turn != 0f) t.EulerAngles = new Vector3(euler.X, euler.Y, euler.Z + turn);
        }
        int bodiesMoved = count;
        for (int c = 0; c < cameras.Count; c++)
        {
            var camera = cameras[c];
            if (camera.Follows is not { } target) continue;
            for (int i = 0; i < bodiesMoved; i++)
            {
                if (!ReferenceEquals(moved[i], target)) continue;
                var d = shift[i];
                var t = camera.Transform;
                Save(t, d);
                var p = t.Position;
                t.Position = new Vector3(p.X + d.X, p.Y + d.Y, p.Z);
                break;
            }
        }
    }

    /// <summary>Puts every transform moved for drawing back to its physics state, last moved first.</summary>
    public void Restore()
    {
        for (int i = count - 1; i >= 0; i--)
        {
            var t = moved[i];
            t.LocalPosition = savedPosition[i];
            t.LocalEulerAngles = savedEuler[i];
            moved[i] = null!;
        }
        count = 0;
    }

    private void Save(Transform t, Vector2 delta)
    {
        if (count == moved.Length)
        {
            int size = count * 2;
            Array.Resize(ref moved, size);
            Array.Resize(ref savedPosition, size);
            Array.Resize(ref savedEuler, size);
            Array.Resize(ref shift, size);
        }
        moved[count] = t;
        savedPosition[count] = t.LocalPosition;
        savedEuler[count] = t.LocalEulerAngles;
        shift[count] = delta;
        count++;
    }
}
