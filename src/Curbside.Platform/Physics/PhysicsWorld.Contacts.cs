/*
 * Turns pairs of colliders that may touch into lasting contacts, the pushes that part them and the
 * messages they cause. Consider tests each candidate pair, stamps its record with the step number
 * and queues an enter event for a new one. Resolve and RetireSeparated read that stamp, so they
 * need the step's pairs considered first and the number unchanged: one moves and bounces the
 * stamped solid pairs, the other ends the unstamped pairs and queues their exits. Dispatch then
 * empties both queues into the behaviours, through a receiver list that the sending methods share.
 */
using System.Numerics;

namespace Curbside.Platform.Physics;

/// <summary>Contacts: touching pairs tested, pushed apart and bounced, and the messages of a step delivered.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Filters by bounds, shared body and layer mask before the costlier Touch. StepBody, StepLayer
    /// and the bounds of both colliders must already be set for this step.
    /// </summary>
    private void Consider(Collider2D a, Collider2D b)
    {
        if (a.AabbMin.X > b.AabbMax.X || b.AabbMin.X > a.AabbMax.X || a.AabbMin.Y > b.AabbMax.Y || b.AabbMin.Y > a.AabbMax.Y) return;
        if (a.StepBody is not null && a.StepBody == b.StepBody) return;
        if ((layerMasks[a.StepLayer] & (1 << b.StepLayer)) == 0) return;
        bool trigger = a.IsTrigger || b.IsTrigger;
        // Lower id first, so a pair has one key whichever way round it arrives: ids 7 and 3 give 3
        // in the high half and 7 in the low. The normal thus keeps the same sense towards A from
        // step to step.
        if (a.Id > b.Id) (a, b) = (b, a);
        long key = ((long)a.Id << 32) | (uint)b.Id;
        bool known = pairsByKey.TryGetValue(key, out var pair);
        // Only a known pair gets the skin as margin, so a contact that was just pushed apart and
        // now rests does not end and begin again.
        if (!Touch(a, b, !trigger, known ? ContactSkin : 0f, out float t, out Vector2 normal, out float depth, out Vector2 point)) return;

        if (pair is null)
        {
            // A pooled record still holds its last contact's values, so each field must be written
            // again, here or in the common lines at the end.
            pair = pairPool.Count > 0 ? pairPool.Pop() : new ContactPair();
            pair.Key = key;
            pair.A = a;
            pair.B = b;
            pair.IsTrigger = trigger;
            pairs.Add(pair);
            pairsByKey.Add(key, pair);
            begins.Add(MakeEvent(trigger ? ContactEventKind.TriggerEnter : ContactEventKind.CollisionEnter, a, b, !trigger, point, normal, depth));
        }
        else if (pair.IsTrigger != trigger)
        {
            // Switching between trigger and solid while touching ends the old kind of contact and starts the new one.
            exits.Add(MakeEvent(pair.IsTrigger ? ContactEventKind.TriggerExit : ContactEventKind.CollisionExit, a, b, false, default, default, 0f));
            pair.IsTrigger = trigger;
            begins.Add(MakeEvent(trigger ? ContactEventKind.TriggerEnter : ContactEventKind.CollisionEnter, a, b, !trigger, point, normal, depth));
        }
        pair.TouchedStep = stepNumber;
        pair.SampleT = t;
        pair.Normal = normal;
        pair.Depth = depth;
        pair.Point = point;
    }

    /// <summary>
    /// Whether two colliders touch somewhere along this step's motion. When they moved further, relative to each
    /// other, than half the larger of their smallest sides, poses along the way are tested as well as the final one;
    /// <paramref name="t"/> is the share of the motion at the first pose that touched.
    /// </summary>
    private static bool Touch(Collider2D a, Collider2D b, bool wantPoint, float margin, out float t, out Vector2 normal, out float depth, out Vector2 point)
    {
        point = default;
        // Only relative motion counts: two colliders carried along together have none, and without
        // turning need a single test.
        Vector2 relative = (a.EndBox.Center - a.StartBox.Center) - (b.EndBox.Center - b.StartBox.Center);
        float travel = relative.Length() + TurnTravel(a) + TurnTravel(b);
        float spacing = 0.5f * MathF.Max(a.EndBox.MinExtent, b.EndBox.MinExtent);
        int samples = 1;
        // With smallest sides 1 and 0.4 the spacing is 0.5, so a travel of 1.8 asks for 4 poses,
        // at 0.25, 0.5, 0.75 and 1. MaxSamples caps the work for very fast pairs, and the tiny
        // limit keeps a flat box from dividing by zero.
        if (travel > spacing && spacing > 1e-6f) samples = (int)MathF.Min(MathF.Ceiling(travel / spacing), MaxSamples);

        for (int s = 1; s <= samples; s++)
        {
            // The last pose is exactly 1 and uses the end boxes themselves; Resolve relies on this
            // to tell a final overlap from one found on the way.
            t = s == samples ? 1f : (float)s / samples;
            OrientedBox boxA = s == samples ? a.EndBox : OrientedBox.Lerp(a.StartBox, a.EndBox, t);
            OrientedBox boxB = s == samples ? b.EndBox : OrientedBox.Lerp(b.StartBox, b.EndBox, t);
            if (!BoxGeometry.Overlap(boxA, boxB, out normal, out depth, margin)) continue;
            if (wantPoint) point = BoxGeometry.OverlapCentre(boxA, boxB);
            return true;
        }
        t = 0f;
        normal = default;
        depth = 0f;
        return false;
    }

    /// <summary>
    /// The arc a corner sweeps: the turn in radians times the distance from centre to corner. Half
    /// sides 3 and 4 turned by 90 degrees give about 1.57 * 5 = 7.85.
    /// </summary>
    private static float TurnTravel(Collider2D c)
    {
        if (c.StartBox.AxisX == c.EndBox.AxisX) return 0f;
        float turn = MathF.Abs(Mathf.DeltaAngle(c.StartBox.AngleDegrees, c.EndBox.AngleDegrees)) * Mathf.Deg2Rad;
        return turn * c.EndBox.Half.Length();
    }

    /// <summary>
    /// Takes the velocities at the moment of the call, so an enter event keeps the speed of impact
    /// even after Resolve has bounced the bodies.
    /// </summary>
    private static ContactEvent MakeEvent(ContactEventKind kind, Collider2D a, Collider2D b, bool hasPoint, Vector2 point, Vector2 normal, float depth) => new()
    {
        Kind = kind,
        A = a,
        B = b,
        BodyA = a.StepBody,
        BodyB = b.StepBody,
        HasPoint = hasPoint,
        Point = point,
        Normal = normal,
        Depth = depth,
        VelocityA = VelocityOf(a.StepBody),
        VelocityB = VelocityOf(b.StepBody),
    };

    private static Vector2 VelocityOf(Rigidbody2D? body) => body?.BodyType switch
    {
        BodyType.Dynamic => body.Velocity,
        BodyType.Kinematic => body.StepVelocity,
        _ => Vector2.Zero,
    };

    /// <summary>Pushes dynamic bodies out of the solid colliders they touch and bounces them off.</summary>
    private void Resolve()
    {
        // A single pass in list order, where each pair sees the pushes and velocities left by
        // those before it.
        for (int i = 0; i < pairs.Count; i++)
        {
            var pair = pairs[i];
            if (pair.TouchedStep != stepNumber || pair.IsTrigger) continue;
            Rigidbody2D? ba = pair.A.StepBody, bb = pair.B.StepBody;
            bool da = ba is { BodyType: BodyType.Dynamic }, db = bb is { BodyType: BodyType.Dynamic };
            // From here at least one side is dynamic, so the sum of inverse masses below has a
            // share to divide by.
            if (!da && !db) continue;

            Vector2 normal;
            float depth;
            if (pair.SampleT >= 1f)
            {
                // Earlier pushes this step may already have parted them.
                if (!BoxGeometry.Overlap(pair.A.EndBox, pair.B.EndBox, out normal, out depth)) continue;
            }
            else
            {
                // Found on the way only: a fast body goes back to where it first touched instead of passing through.
                normal = pair.Normal;
                depth = pair.Depth;
                // A collider that went from x = 0 to 10 and touched at 0.25 is moved by -10 *
                // 0.75, back to 2.5. Only the position is wound back, not the turn.
                if (da) TranslateBody(ba!, (pair.A.StartBox.Center - pair.A.EndBox.Center) * (1f - pair.SampleT));
                if (db) TranslateBody(bb!, (pair.B.StartBox.Center - pair.B.EndBox.Center) * (1f - pair.SampleT));
            }

            // An inverse mass of 0 makes a side immovable. Masses 1 and 3 give 1 and 1/3, so a
            // depth of 0.4 moves A by 0.3 along the normal and B by 0.1 against it.
            float ia = da ? 1f / ba!.EffectiveMass : 0f, ib = db ? 1f / bb!.EffectiveMass : 0f;
            float sum = ia + ib;
            if (da) TranslateBody(ba!, normal * (depth * ia / sum));
            if (db) TranslateBody(bb!, -normal * (depth * ib / sum));

            float approach = Vector2.Dot(VelocityOf(ba) - VelocityOf(bb), normal);
            // Bodies already parting keep their velocities; an impulse here would pull them
            // together.
            if (approach >= 0f) continue;
            // Closing at 4 with restitution 0.5 against an immovable side, a mass of 1 gets an
            // impulse of 6 and leaves at 2. Spin does not enter into the closing speed.
            Vector2 impulse = normal * (-(1f + MathF.Max(0f, Restitution)) * approach / sum);
            if (da)
            {
                ba!.Velocity += impulse * ia;
                // The impulse's leverage about the body's position gives the spin, turned into
                // degrees as AngularVelocity is kept in them.
                ba.AngularVelocity += Cross(pair.Point - ba.Position, impulse) * InverseInertia(ba, pair.A) * Mathf.Rad2Deg;
            }
            if (db)
            {
                bb!.Velocity -= impulse * ib;
                bb.AngularVelocity -= Cross(pair.Point - bb.Position, impulse) * InverseInertia(bb, pair.B) * Mathf.Rad2Deg;
            }
        }
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    // A body's resistance to turning, taken from the box that was hit.
    private static float InverseInertia(Rigidbody2D body, Collider2D collider)
    {
        Vector2 h = collider.EndBox.Half;
        // A solid rectangle's inertia written with half sides: mass 3 and halves of 1 give 3 * 2 /
        // 3 = 2. A box of almost no size or mass yields 0 below and gets no spin.
        float inertia = body.EffectiveMass * (h.X * h.X + h.Y * h.Y) / 3f;
        return inertia > 1e-9f ? 1f / inertia : 0f;
    }

    private void TranslateBody(Rigidbody2D body, Vector2 delta)
    {
        if (delta == Vector2.Zero || !float.IsFinite(delta.X) || !float.IsFinite(delta.Y)) return;
        var t = body.Transform;
        var p = t.Position;
        t.Position = new Vector3(p.X + delta.X, p.Y + delta.Y, p.Z);
        // The chain of colliders is valid only if Gather built it this step; an older one would
        // index other bodies' colliders.
        if (body.StepStamp != stepNumber) return;
        // The end boxes follow the transform, so that later pairs in Resolve test against the
        // pushed pose.
        for (int i = body.FirstCollider; i >= 0; i = stepColliders[i].NextInBody) stepColliders[i].EndBox.Center += delta;
    }

    /// <summary>Ends the pairs that touched no longer; an exit is reported only while both colliders still take part.</summary>
    private void RetireSeparated()
    {
        // Compacts in place and keeps the order of the surviving pairs, which is the order Resolve
        // works in.
        int w = 0;
        for (int r = 0; r < pairs.Count; r++)
        {
            var p = pairs[r];
            if (p.TouchedStep == stepNumber)
            {
                pairs[w] = p;
                w++;
                continue;
            }
            // The event must be made before Release, which clears both colliders from the record.
            if (p.A.IsLive && p.B.IsLive)
                exits.Add(MakeEvent(p.IsTrigger ? ContactEventKind.TriggerExit : ContactEventKind.CollisionExit, p.A, p.B, false, default, default, 0f));
            Release(p);
        }
        pairs.RemoveRange(w, pairs.Count - w);
    }

    /// <summary>
    /// Leaves the pairs list alone: the caller, which is walking it, drops the entry. Clearing the
    /// colliders stops the pool from holding on to them.
    /// </summary>
    private void Release(ContactPair p)
    {
        pairsByKey.Remove(p.Key);
        p.A = null!;
        p.B = null!;
        pairPool.Push(p);
    }

    private void Dispatch()
    {
        try
        {
            // Exits go first, so a pair that switched between trigger and solid hears the old
            // contact end before the new one starts.
            for (int i = 0; i < exits.Count; i++) Deliver(exits[i]);
            for (int i = 0; i < begins.Count; i++) Deliver(begins[i]);
        }
        finally
        {
            // Cleared even when a delivery throws, or the same events would be sent again in the
            // next step.
            exits.Clear();
            begins.Clear();
        }
    }

    /// <summary>
    /// Sends one contact to both sides. It is skipped when either collider stopped taking part before it came up;
    /// once begun, both sides hear of it, except behaviours turned off or destroyed meanwhile.
    /// </summary>
    private void Deliver(in ContactEvent ev)
    {
        if (!ev.A.IsLive || !ev.B.IsLive) return;
        switch (ev.Kind)
        {
            case ContactEventKind.TriggerEnter:
            case ContactEventKind.TriggerExit:
                bool enter = ev.Kind == ContactEventKind.TriggerEnter;
                SendTrigger(ev.A, ev.BodyA, ev.B, enter);
                SendTrigger(ev.B, ev.BodyB, ev.A, enter);
                break;
            default:
                bool begin = ev.Kind == ContactEventKind.CollisionEnter;
                if (CollectReceivers(ev.A, ev.BodyA))
                {
                    var seenByA = new Collision2D(ev.B, ev.A, ev.BodyB, ev.BodyA, ev.HasPoint,
                        new ContactPoint2D(ev.Point, ev.Normal, -ev.Depth), ev.VelocityB - ev.VelocityA);
                    SendCollision(seenByA, begin);
                }
                // Collected only now, as both sides share one list and A's handlers have just run.
                // B gets the normal and relative velocity reversed.
                if (CollectReceivers(ev.B, ev.BodyB))
                {
                    var seenByB = new Collision2D(ev.A, ev.B, ev.BodyA, ev.BodyB, ev.HasPoint,
                        new ContactPoint2D(ev.Point, -ev.Normal, -ev.Depth), ev.VelocityA - ev.VelocityB);
                    SendCollision(seenByB, begin);
                }
                break;
        }
    }

    private void SendTrigger(Collider2D self, Rigidbody2D? body, Collider2D other, bool enter)
    {
        if (!CollectReceivers(self, body)) return;
        for (int i = 0; i < receivers.Count; i++)
        {
            var b = receivers[i];
            // Checked again because an earlier handler in this loop may have turned off or
            // destroyed a later receiver.
            if (!b.EngineActive || b.IsDestroyed) continue;
            try
            {
                if (enter) b.OnTriggerEnter2D(other);
                else b.OnTriggerExit2D(other);
            }
            catch (Exception ex)
            {
                Engine.Errors.Report(ex, b, enter ? "OnTriggerEnter2D" : "OnTriggerExit2D");
            }
        }
        receivers.Clear();
    }

    /// <summary>
    /// Expects the receivers to be collected by the caller, unlike SendTrigger. An exception is
    /// reported and the remaining behaviours still hear of the contact.
    /// </summary>
    private void SendCollision(Collision2D collision, bool begin)
    {
        for (int i = 0; i < receivers.Count; i++)
        {
            var b = receivers[i];
            if (!b.EngineActive || b.IsDestroyed) continue;
            try
            {
                if (begin) b.OnCollisionEnter2D(collision);
                else b.OnCollisionExit2D(collision);
            }
            catch (Exception ex)
            {
                Engine.Errors.Report(ex, b, begin ? "OnCollisionEnter2D" : "OnCollisionExit2D");
            }
        }
        receivers.Clear();
    }

    /// <summary>The behaviours that hear of a contact: those on the collider's object, then those on its body's object.</summary>
    private bool CollectReceivers(Collider2D collider, Rigidbody2D? body)
    {
        receivers.Clear();
        var go = collider.OwnerOrNull;
        if (go is null || go.IsDestroyed) return false;
        AddReceivers(go);
        var bodyObject = body?.OwnerOrNull;
        // A body on the collider's own object adds nothing, so no behaviour is told twice.
        if (bodyObject is not null && bodyObject != go && !bodyObject.IsDestroyed) AddReceivers(bodyObject);
        return receivers.Count > 0;
    }

    private void AddReceivers(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b and not Collider2D && b.EngineActive && !b.IsDestroyed) receivers.Add(b);
        }
    }
}
