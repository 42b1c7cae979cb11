using System.Numerics;

namespace Curbside.Platform.Physics;

/// <summary>The broad phase: the moving colliders gathered and put in a grid, and the pairs that may touch found.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Brings the standing colliders up to date, then takes the live moving ones, in the order they joined the world,
    /// with their bodies and their shapes before anything moves.
    /// </summary>
    private void Gather()
    {
        // A moving collider whose body stopped moving (or that lost its body) stands from now on.
        for (int k = movers.Count - 1; k >= 0; k--)
        {
            var m = movers[k];
            if (BodyOf(m) is not { } b || b.BodyType == BodyType.Static) Invalidate(m);
        }
        if (dirty.Count > 0) PlaceDirty();
        SortMovers();

        stepCount = 0;
        movingCount = 0;
        if (stepColliders.Length < movers.Count) Array.Resize(ref stepColliders, Math.Max(movers.Count, stepColliders.Length * 2));
        for (int i = 0; i < movers.Count; i++)
        {
            var c = movers[i];
            if (!c.IsLive || !c.GameObject.ActiveInHierarchy) continue;
            var box = c.WorldBox();
            if (!box.IsFinite) continue;
            var body = BodyOf(c)!;
            c.StartBox = box;
            c.EndBox = box;
            c.StepBody = body;
            c.StepLayer = LayerOf(c);
            c.StepIndex = stepCount;
            c.GatheredStep = stepNumber;
            movingCount++;
            if (body.StepStamp != stepNumber)
            {
                body.StepStamp = stepNumber;
                body.FirstCollider = -1;
            }
            c.NextInBody = body.FirstCollider;
            body.FirstCollider = stepCount;
            stepColliders[stepCount++] = c;
        }
    }

    /// <summary>Movers in the order of the world's list, as the contacts of one step are reported in that order.</summary>
    private void SortMovers()
    {
        for (int i = 1; i < movers.Count; i++)
        {
            var c = movers[i];
            int j = i;
            while (j > 0 && movers[j - 1].RegistryIndex > c.RegistryIndex)
            {
                movers[j] = movers[j - 1];
                movers[j].MoverSlot = j;
                j--;
            }
            movers[j] = c;
            c.MoverSlot = j;
        }
    }

    /// <summary>The moving colliders' grid, made anew each step; the standing ones keep theirs.</summary>
    private void BuildGrid()
    {
        grid.Clear();
        oversized.Clear();
        for (int k = 0; k < staticOversized.Count; k++)
        {
            var c = staticOversized[k];
            if (Standing(c)) oversized.Add(c);
        }
        for (int i = 0; i < stepCount; i++)
        {
            var c = stepColliders[i];
            c.CellMinX = grid.Cell(c.AabbMin.X);
            c.CellMinY = grid.Cell(c.AabbMin.Y);
            c.CellMaxX = grid.Cell(c.AabbMax.X);
            c.CellMaxY = grid.Cell(c.AabbMax.Y);
            c.Oversized = SpatialGrid.CellCount(c.CellMinX, c.CellMinY, c.CellMaxX, c.CellMaxY) > SpatialGrid.MaxCellsPerItem;
            if (c.Oversized) oversized.Add(c);
            else grid.Insert(i, c.CellMinX, c.CellMinY, c.CellMaxX, c.CellMaxY);
        }
        // Everything too big for a grid is met in the order of the world's list.
        for (int i = 1; i < oversized.Count; i++)
        {
            var c = oversized[i];
            int j = i;
            while (j > 0 && oversized[j - 1].RegistryIndex > c.RegistryIndex)
            {
                oversized[j] = oversized[j - 1];
                j--;
            }
            oversized[j] = c;
        }
    }

    /// <summary>A standing collider that takes part in this step.</summary>
    private static bool Standing(Collider2D c) => c.Placed && c.IsLive && c.GameObject.ActiveInHierarchy;

    /// <summary>
    /// Each pair is considered exactly once, in the order of the world's list: a moving collider looks through the
    /// cells it swept, row by row, and reports a neighbour only in the first cell both share (and a moving neighbour
    /// only when it comes later in the list), the neighbours of one cell latest first; colliders too big for the grid
    /// are matched against everything.
    /// </summary>
    private void FindContacts()
    {
        for (int i = 0; i < stepCount; i++)
        {
            var a = stepColliders[i];
            if (a.Oversized)
            {
                for (int r = 0; r < colliders.Count; r++)
                {
                    var b = colliders[r];
                    if (b == a) continue;
                    if (b.GatheredStep == stepNumber && b.Moving)
                    {
                        if (!b.Oversized || b.StepIndex < i) continue;
                    }
                    else if (Standing(b))
                    {
                        b.StepLayer = LayerOf(b);
                    }
                    else
                    {
                        continue;
                    }
                    Consider(a, b);
                }
                continue;
            }
            candidateCount = 0;
            for (int cy = a.CellMinY; cy <= a.CellMaxY; cy++)
            {
                for (int cx = a.CellMinX; cx <= a.CellMaxX; cx++)
                {
                    var here = statics.At(cx, cy);
                    if (here is not null)
                    {
                        for (int k = 0; k < here.Count; k++)
                        {
                            var b = here[k];
                            if (cx != Math.Max(a.CellMinX, b.CellMinX) || cy != Math.Max(a.CellMinY, b.CellMinY)) continue;
                            if (!b.IsLive || !b.GameObject.ActiveInHierarchy) continue;
                            AddCandidate(a, cx, cy, b);
                        }
                    }
                    for (int node = grid.First(cx, cy); node >= 0; node = grid.Next(node))
                    {
                        int j = grid.Item(node);
                        if (j <= i) continue;
                        var b = stepColliders[j];
                        if (cx != Math.Max(a.CellMinX, b.CellMinX) || cy != Math.Max(a.CellMinY, b.CellMinY)) continue;
                        AddCandidate(a, cx, cy, b);
                    }
                }
            }
            SortCandidates();
            for (int k = 0; k < candidateCount; k++)
            {
                var b = candidates[k];
                candidates[k] = null!;
                if (!b.Moving) b.StepLayer = LayerOf(b);
                Consider(a, b);
            }
            for (int k = 0; k < oversized.Count; k++)
            {
                var b = oversized[k];
                if (b == a) continue;
                if (!b.Moving) b.StepLayer = LayerOf(b);
                Consider(a, b);
            }
        }
    }

    /// <summary>A handful as a rule: sorted by insertion, more by the library.</summary>
    private void SortCandidates()
    {
        if (candidateCount > 16)
        {
            Array.Sort(candidateKeys, candidates, 0, candidateCount);
            return;
        }
        for (int i = 1; i < candidateCount; i++)
        {
            long key = candidateKeys[i];
            var item = candidates[i];
            int j = i;
            while (j > 0 && candidateKeys[j - 1] > key)
            {
                candidateKeys[j] = candidateKeys[j - 1];
                candidates[j] = candidates[j - 1];
                j--;
            }
            candidateKeys[j] = key;
            candidates[j] = item;
        }
    }

    /// <summary>Notes a neighbour under a key that sorts by row, then column, then latest in the world's list first.</summary>
    private void AddCandidate(Collider2D a, int cx, int cy, Collider2D b)
    {
        if (candidateCount == candidates.Length)
        {
            Array.Resize(ref candidates, candidateCount * 2);
            Array.Resize(ref candidateKeys, candidateCount * 2);
        }
        long row = cy - a.CellMinY, column = cx - a.CellMinX;
        candidateKeys[candidateCount] = (row << 42) | (column << 32) | (uint)(int.MaxValue - b.RegistryIndex);
        candidates[candidateCount++] = b;
    }
}
