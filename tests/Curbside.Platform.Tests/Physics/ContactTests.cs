/*
 * Checks which contacts the physics step reports, to whom, in what order and with what data. Tests
 * place boxes with PhysicsScene and attach a recorder through Record before stepping, then compare
 * its log, where "trigger" or "hit" is followed by + for a beginning or - for an end and the other
 * object's name. Record returns the recorder an object already has, so a log and a hook taken in
 * separate calls belong together. MoveTo requests a move and runs its step, whereas writing a
 * Transform's position places the object without travel.
 */
using System.Numerics;
using Curbside.Platform.Physics;
using static Curbside.Platform.Tests.Physics.PhysicsScene;

namespace Curbside.Platform.Tests.Physics;

public class ContactTests
{
    /// <summary>
    /// Fails on each trigger it enters, to show that one bad handler does not silence the others.
    /// </summary>
    private sealed class Thrower : Behaviour
    {
        protected internal override void OnTriggerEnter2D(Collider2D other) => throw new InvalidOperationException("zone handler failed");
    }

    [Fact]
    public void A_trigger_begins_once_while_overlapping_and_ends_on_separation()
    {
        using var t = new TestEngine();
        var car = Box("Car", 0f, -3f, body: BodyType.Kinematic);
        var zone = Box("Zone", 0f, 0f, 2f, 0.3f, trigger: true);
        var carLog = car.Record().Log;
        var zoneLog = zone.Record().Log;
        var beganAt = new List<float>();
        car.Record().OnTrigger = _ => beganAt.Add(car.Transform.Position.Y);

        // Steps of 0.1 keep the car inside the zone for many steps, so a single begin entry shows
        // that a lasting overlap is not reported again.
        for (float y = -2.9f; y <= 3f; y += 0.1f) t.MoveTo(car, 0f, y);

        Assert.Equal(new[] { "trigger+Zone", "trigger-Zone" }, carLog);
        Assert.Equal(new[] { "trigger+Car", "trigger-Car" }, zoneLog);
        // The car's top edge (y + 0.5) first passes the zone's bottom edge (-0.15) at y = -0.6.
        Assert.Equal(-0.6f, beganAt.Single(), 3);
    }

    /// <summary>
    /// The rows spell out the rule: a pair meets if at least one side has a kinematic or dynamic
    /// body, and it meets as a trigger if either collider is one. Two kinematic bodies do hit each
    /// other. A null body means a collider without a Rigidbody2D, which counts like a static one; a
    /// null expectation means an empty log.
    /// </summary>
    [Theory]
    [InlineData(BodyType.Kinematic, false, null, false, "hit+Other")]
    [InlineData(BodyType.Kinematic, false, null, true, "trigger+Other")]
    [InlineData(BodyType.Kinematic, true, null, false, "trigger+Other")]
    [InlineData(BodyType.Kinematic, false, BodyType.Kinematic, false, "hit+Other")]
    [InlineData(BodyType.Kinematic, true, BodyType.Kinematic, true, "trigger+Other")]
    [InlineData(BodyType.Dynamic, false, BodyType.Static, false, "hit+Other")]
    [InlineData(BodyType.Static, false, null, false, null)]
    [InlineData(BodyType.Static, false, BodyType.Static, true, null)]
    public void Overlapping_colliders_meet_as_their_bodies_and_trigger_flags_say(BodyType selfBody, bool selfTrigger, BodyType? otherBody, bool otherTrigger, string? expected)
    {
        using var t = new TestEngine();
        var self = Box("Self", 0f, 0f, trigger: selfTrigger, body: selfBody);
        Box("Other", 0.5f, 0.2f, trigger: otherTrigger, body: otherBody);
        var log = self.Record().Log;

        t.PhysicsStep(3);

        Assert.Equal(expected is null ? Array.Empty<string>() : new[] { expected }, log);
    }

    [Fact]
    public void A_disabled_collider_reports_nothing_and_its_contact_ends_silently()
    {
        using var t = new TestEngine();
        var car = Box("Car", 0f, 0f, body: BodyType.Kinematic);
        var off = Box("Off", 0f, 0f, trigger: true);
        var zone = Box("Zone", 0f, 0f, trigger: true);
        off.Collider().Enabled = false;
        var log = car.Record().Log;

        t.PhysicsStep();
        Assert.Equal(new[] { "trigger+Zone" }, log);

        // Disabling the collider adds no "trigger-Zone", yet the contact is forgotten, which is
        // why enabling it again gives a second begin.
        zone.Collider().Enabled = false;
        t.PhysicsStep(2);
        Assert.Equal(new[] { "trigger+Zone" }, log);

        // Turned on again while still overlapping, it is a new contact.
        zone.Collider().Enabled = true;
        t.PhysicsStep();
        Assert.Equal(new[] { "trigger+Zone", "trigger+Zone" }, log);
    }

    [Fact]
    public void Switching_between_trigger_and_solid_while_overlapping_starts_a_contact_of_the_new_kind()
    {
        using var t = new TestEngine();
        var train = Box("Train", 0f, 0f, 1f, 3f, trigger: true, body: BodyType.Kinematic);
        Box("Car", 0.4f, 0f, body: BodyType.Kinematic);
        var log = train.Record().Log;

        t.PhysicsStep();
        // The boxes do not move; the changed flag alone makes the next step end the trigger
        // contact and begin a hit. The flip back does the reverse, and the extra step after it
        // adds nothing.
        train.Collider().IsTrigger = false;
        t.PhysicsStep();
        train.Collider().IsTrigger = true;
        t.PhysicsStep(2);

        Assert.Equal(new[] { "trigger+Car", "trigger-Car", "hit+Car", "hit-Car", "trigger+Car" }, log);
    }

    [Fact]
    public void A_collision_tells_each_side_the_other_a_point_in_the_overlap_and_a_normal_facing_itself()
    {
        using var t = new TestEngine();
        var car = Box("Car", 0f, 0f, body: BodyType.Kinematic);
        var wall = Box("Wall", 1.5f, 0.25f);
        var carHits = car.Record().Hits;
        var wallHits = wall.Record().Hits;

        // The car moves 0.8 in one step: the overlap is x 1.0 to 1.3, y -0.25 to 0.5.
        t.MoveTo(car, 0.8f, 0f);

        // Collider and Rigidbody describe the other side, OtherCollider and OtherRigidbody the
        // receiver's own. The wall has no body, so Rigidbody is null here.
        var seenByCar = Assert.Single(carHits);
        Assert.Same(wall.Collider(), seenByCar.Collider);
        Assert.Same(car.Collider(), seenByCar.OtherCollider);
        Assert.Null(seenByCar.Rigidbody);
        Assert.Same(car.Body(), seenByCar.OtherRigidbody);
        Assert.Equal(1, seenByCar.ContactCount);
        var contact = seenByCar.GetContact(0);
        // The point is the middle of the overlap: (1.0 + 1.3) / 2 = 1.15 and (-0.25 + 0.5) / 2 =
        // 0.125.
        Assert.Equal(1.15f, contact.Point.X, 4);
        Assert.Equal(0.125f, contact.Point.Y, 4);
        // The overlap is 0.3 wide and 0.75 high, so the normal lies along x, the shallower way
        // out, and points from the wall to the car. Separation is that depth, negative for an
        // overlap.
        Assert.Equal(new Vector2(-1f, 0f), contact.Normal);
        Assert.Equal(-0.3f, contact.Separation, 4);
        // The other side's velocity minus the receiver's: 0 - 0.8 * 60 = -48. The wall sees the
        // opposite sign.
        Assert.Equal(-0.8f / Dt, seenByCar.RelativeVelocity.X, 2);

        var seenByWall = Assert.Single(wallHits);
        Assert.Same(car, seenByWall.GameObject);
        Assert.Equal(new Vector2(1f, 0f), seenByWall.GetContact(0).Normal);
        Assert.Equal(0.8f / Dt, seenByWall.RelativeVelocity.X, 2);
    }

    [Fact]
    public void The_layer_matrix_keeps_ignored_layers_apart_and_each_engine_starts_with_the_defaults()
    {
        using (var t = new TestEngine())
        {
            Physics2D.SetLayerName(8, "EnemyCar");
            int enemy = LayerMask.NameToLayer("EnemyCar");
            var car = Box("Car", 0f, 0f, body: BodyType.Kinematic);
            Box("Enemy", 0.5f, 0f, body: BodyType.Kinematic, layer: enemy);
            Box("Water", -0.5f, 0f, trigger: true, layer: 4);
            var log = car.Record().Log;

            // The setting has no direction: it is made as (0, enemy), read as (enemy, 0) and
            // lifted as (enemy, 0) below. Box puts the car on layer 0 by default.
            Physics2D.IgnoreLayerCollision(0, enemy);
            t.PhysicsStep();
            Assert.Equal(new[] { "trigger+Water" }, log);
            Assert.True(Physics2D.GetIgnoreLayerCollision(enemy, 0));

            Physics2D.IgnoreLayerCollision(enemy, 0, false);
            t.PhysicsStep();
            // Ignoring layers that are already touching ends the contact with a message, unlike
            // disabling a collider, which ends it silently.
            Physics2D.IgnoreLayerCollision(4, 0);
            t.PhysicsStep();
            Assert.Equal(new[] { "trigger+Water", "hit+Enemy", "trigger-Water" }, log);
        }

        // The first engine has been disposed by now. Layer names and the matrix are reached
        // through static calls but belong to the current engine, so the new one knows neither the
        // name nor the ignored pair.
        using (new TestEngine())
        {
            Assert.Equal(-1, LayerMask.NameToLayer("EnemyCar"));
            Assert.False(Physics2D.GetIgnoreLayerCollision(4, 0));
        }
    }

    [Fact]
    public void Messages_reach_the_collider_object_and_its_body_object_once_each_and_a_body_never_meets_itself()
    {
        using var t = new TestEngine();
        var car = Box("Car", 0f, 0f, body: BodyType.Kinematic);
        var bumper = Box("Bumper", 0f, 0.5f);
        bumper.Transform.SetParent(car.Transform);
        // The wall's lower edge is at 0.7: the bumper reaches up to 1.0 but the car's own box just
        // to 0.5. The car's entry therefore comes through its body, to which the bumper's collider
        // is attached. Car and bumper overlap too, yet log nothing about each other.
        Box("Wall", 0f, 1.2f);
        var carLog = car.Record().Log;
        var bumperLog = bumper.Record().Log;

        t.PhysicsStep(2);

        Assert.Equal(new[] { "hit+Wall" }, carLog);
        Assert.Equal(new[] { "hit+Wall" }, bumperLog);
        Assert.Same(car.Body(), bumper.Collider().AttachedRigidbody);
    }

    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(0.05f, 0.05f)]
    public void A_car_requested_across_a_thin_zone_at_full_speed_meets_it(float width, float length)
    {
        using var t = new TestEngine();
        // Zone from y = 10 to 10.3; the car's front and back pass it between two steps when the car is short.
        Box("Zone", 0f, 10.15f, 3f, 0.3f, trigger: true);
        // Starts one move short of the point where the front edge is at 9.95. For the short car
        // the next move takes the back edge to about 10.3, the zone's far side, so the contact has
        // to be found along the path and not just at the end points.
        float y = 9.95f - length * 0.5f - 0.4f;
        var car = Box("Car", 0f, y, width, length, body: BodyType.Kinematic);
        var log = car.Record().Log;

        // Eight moves of 0.4 carry even the long car's back edge to 10.75, past the zone, so that
        // the end is logged as well.
        for (int i = 0; i < 8; i++)
        {
            y += 0.4f;
            t.MoveTo(car, 0f, y);
        }

        Assert.Equal(new[] { "trigger+Zone", "trigger-Zone" }, log);
    }

    [Fact]
    public void Placements_by_game_code_are_picked_up_at_the_next_step_without_contacts_on_the_way()
    {
        using var t = new TestEngine();
        var car = Box("Car", 0f, 0f, body: BodyType.Kinematic);
        Box("Between", 0f, 5f, 3f, 0.3f, trigger: true);
        var target = Box("Target", 0f, -20f, trigger: true);
        var log = car.Record().Log;

        // Writing the Transform is a jump, not a move: Between, at y = 5, lies on the straight
        // line to y = 10 but is not met.
        car.Transform.Position = new Vector3(0f, 10f, 0f);
        t.PhysicsStep();
        Assert.Empty(log);

        target.Transform.Position = new Vector3(0.3f, 10f, 0f);
        t.PhysicsStep();
        Assert.Equal(new[] { "trigger+Target" }, log);
    }

    [Fact]
    public void Handlers_that_turn_off_or_destroy_what_they_touch_stop_its_pending_messages_and_nothing_else()
    {
        using var t = new TestEngine();
        var car = Box("Car", 0f, -5f, body: BodyType.Kinematic);
        var zones = new List<GameObject>();
        // All six zones lie within the car's reach at the origin, so their contacts begin in the
        // same step and five are still pending when the first handler runs.
        for (int i = 0; i < 6; i++) zones.Add(Box("Zone" + i, 0.1f * i, 0f, trigger: true));
        var zoneLogs = zones.Select(z => z.Record().Log).ToList();
        var wallLog = Box("Wall", 0f, 0.6f, 2f, 0.5f).Record().Log;
        var carRecorder = car.Record();
        // The hook clears itself first, so it runs once. It then disables the zones with even
        // index and destroys those with odd index, sparing the one just met.
        carRecorder.OnTrigger = first =>
        {
            carRecorder.OnTrigger = null;
            foreach (var z in zones)
            {
                if (z == first.GameObject) continue;
                if (zones.IndexOf(z) % 2 == 0) z.Collider().Enabled = false;
                else EngineObject.Destroy(z);
            }
        };

        t.MoveTo(car, 0f, 0f);
        // Two more steps give a leftover message the chance to show up late.
        t.PhysicsStep(2);

        // One trigger and the wall's hit. Which zone comes first is left open, so its name is
        // taken from the log; the other zones must have heard nothing, even though they overlapped
        // the car.
        Assert.Equal(2, carRecorder.Log.Count);
        Assert.Contains("hit+Wall", carRecorder.Log);
        Assert.Equal(new[] { "hit+Car" }, wallLog);
        string firstZone = carRecorder.Log.Single(e => e.StartsWith("trigger+", StringComparison.Ordinal))["trigger+".Length..];
        for (int i = 0; i < zones.Count; i++)
            Assert.Equal(zones[i].Name == firstZone ? new[] { "trigger+Car" } : Array.Empty<string>(), zoneLogs[i]);
    }

    [Fact]
    public void An_object_deactivated_by_its_handler_and_placed_elsewhere_meets_only_what_is_there()
    {
        using var t = new TestEngine();
        var car = Box("Car", 0f, -2f, body: BodyType.Kinematic);
        Box("End", 0f, 0f, trigger: true);
        Box("AlsoAtEnd", 0.2f, 0f, trigger: true);
        Box("Entry", 50f, 0f, trigger: true);
        var recorder = car.Record();
        // Two zones are overlapped at the end of the move, but the handler switches the car off at
        // the first, so the second goes unreported. Either may be first, hence a bare count.
        recorder.OnTrigger = _ => car.SetActive(false);

        t.MoveTo(car, 0f, 0f);
        Assert.Single(recorder.Log);

        // Without this the car would switch itself off again on meeting Entry.
        recorder.OnTrigger = null;
        car.Transform.Position = new Vector3(50f, 0f, 0f);
        // The car wakes at its new place: one new entry, no late end for the zone it left and no
        // begin for the other one there.
        car.SetActive(true);
        t.PhysicsStep();

        Assert.Equal("trigger+Entry", recorder.Log[^1]);
        Assert.Equal(2, recorder.Log.Count);
    }

    [Fact]
    public void A_handler_that_throws_is_reported_and_the_other_handlers_and_pairs_still_hear_their_contacts()
    {
        var errors = new StringWriter();
        // Built directly rather than through TestEngine, with the error output going to a writer,
        // as this test expects a handler to fail.
        using var engine = new Engine(new EngineOptions { ErrorOutput = errors });
        var car = Box("Car", 0f, 0f, body: BodyType.Kinematic);
        // Shares the car with the recorder, so the log shows that a throw stops neither the next
        // component nor the next pair.
        car.AddComponent<Thrower>();
        var log = car.Record().Log;
        Box("A", 0.2f, 0f, trigger: true);
        Box("B", -0.2f, 0f, trigger: true);

        engine.Frame(Dt);

        // Sorted, because the order of the two pairs is not part of what is promised.
        Assert.Equal(new[] { "trigger+A", "trigger+B" }, log.Order());
        // One error is expected although the car enters two triggers; its line names the component
        // type and the message that failed.
        Assert.Equal(1, engine.Errors.Count);
        Assert.Contains("(Thrower).OnTriggerEnter2D", engine.Errors.Lines[0]);
    }
}
