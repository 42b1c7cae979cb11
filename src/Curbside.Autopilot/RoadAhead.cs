using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Level;
using Curbside.Platform;

namespace Curbside.Autopilot;

/// <summary>
/// The road ahead of the player's car as the autopilot sees it: the car's own path from where it stands, resampled
/// every <see cref="Step"/> units, with the direction of travel at each sample. The road pieces' paths are read once
/// per level (the car throws away the paths of pieces it has left).
/// </summary>
internal sealed class RoadAhead
{
    public const float Step = 0.25f;
    public const int Capacity = 280;

    public readonly Vector2[] Position = new Vector2[Capacity];
    public readonly Vector2[] Heading = new Vector2[Capacity];
    public int Count;

    /// <summary>Bounding box of the samples.</summary>
    public Vector2 Min, Max;

    /// <summary>Bounding boxes of the samples in runs of <see cref="Block"/>, so a street far from a run can skip it.</summary>
    public const int Block = 16;
    public readonly Vector2[] BlockMin = new Vector2[(Capacity + Block - 1) / Block];
    public readonly Vector2[] BlockMax = new Vector2[(Capacity + Block - 1) / Block];

    private readonly List<Vector2[]> pieces = new();
    private Transform? roads;

    /// <summary>Reads the level's piece paths; once per level, before the car has left the first piece.</summary>
    public void Learn(Transform roadContainer)
    {
        roads = roadContainer;
        pieces.Clear();
        for (int i = 0; i < roadContainer.ChildCount; i++)
        {
            var path = roadContainer.GetChild(i).GameObject.GetComponent<PathPoints>()?.m_pathController;
            if (!path.Exists())
            {
                pieces.Add(Array.Empty<Vector2>());
                continue;
            }
            var points = path.GetBerzierPoints(path.segmentsForCurve);
            var flat = new Vector2[points.Count];
            for (int k = 0; k < flat.Length; k++) flat[k] = new Vector2(points[k].X, points[k].Y);
            pieces.Add(flat);
        }
    }

    public bool Knows(Transform roadContainer) => ReferenceEquals(roads, roadContainer) && pieces.Count == roadContainer.ChildCount;

    /// <summary>Samples the road from the car's position: the rest of its current piece, then the pieces after it.</summary>
    public void Build(TargetWalker car)
    {
        Count = 0;
        var start = car.Transform.Position.XY();
        Min = Max = start;
        var last = start;
        float carry = 0f;
        Emit(start, Vector2.Zero);

        var list = car.m_list;
        for (int k = Math.Max(0, car.m_currentNode); k < list.Count && Count < Capacity; k++)
        {
            var p = new Vector2(list[k].X, list[k].Y);
            Walk(ref last, p, ref carry);
        }
        // The car's current piece is child nextRoad - 1; what follows are the children from nextRoad on.
        for (int i = Math.Max(0, car.nextRoad); i < pieces.Count && Count < Capacity; i++)
        {
            var piece = pieces[i];
            for (int k = 0; k < piece.Length && Count < Capacity; k++) Walk(ref last, piece[k], ref carry);
        }
        if (Count > 1) Heading[0] = Heading[1];
        else Heading[0] = car.Transform.Up;
    }

    /// <summary>How far along the road ahead stays in view.</summary>
    public float SightIn(Platform.Rendering.Rect view)
    {
        for (int j = 1; j < Count; j++)
        {
            var p = Position[j];
            if (p.X < view.XMin || p.X > view.XMax || p.Y < view.YMin || p.Y > view.YMax) return (j - 1) * Step;
        }
        return Count * Step;
    }

    private void Walk(ref Vector2 from, Vector2 to, ref float carry)
    {
        var d = to - from;
        float length = d.Length();
        if (length < 1e-5f) return;
        var dir = d / length;
        float at = Step - carry;
        while (at <= length && Count < Capacity)
        {
            Emit(from + dir * at, dir);
            at += Step;
        }
        carry = length - (at - Step);
        from = to;
    }

    private void Emit(Vector2 p, Vector2 dir)
    {
        Position[Count] = p;
        Heading[Count] = dir;
        Min = Vector2.Min(Min, p);
        Max = Vector2.Max(Max, p);
        int b = Count / Block;
        if (Count % Block == 0)
        {
            BlockMin[b] = p;
            BlockMax[b] = p;
        }
        else
        {
            BlockMin[b] = Vector2.Min(BlockMin[b], p);
            BlockMax[b] = Vector2.Max(BlockMax[b], p);
        }
        Count++;
    }
}
