/*
 * Checks raycasts, overlap queries and layer masks. The queries are static calls that work on the
 * current engine, so a TestEngine must exist first. No test here runs a physics step: colliders
 * are found where they were placed as soon as the boxes exist.
 */
using System.Numerics;
using Curbside.Platform.Physics;
using static Curbside.Platform.Tests.Physics.PhysicsScene;

namespace Curbside.Platform.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// The near faces are at 3 - 0.5 = 2.5 and 6 - 0.5 = 5.5, so lengths of 2 and 5 fall just
    /// short. A mask has one bit per layer and ~0 takes them all. Layer 4 holds Aside, which spans
    /// x 1.5 to 2.5 and is off the ray.
    /// </summary>
    [Theory]
    [InlineData(~0, 10f, "Near", 2.5f)]
    [InlineData(1 << 9, 10f, "Far", 5.5f)]
    [InlineData(~0, 2f, null, 0f)]
    [InlineData(1 << 9, 5f, null, 0f)]
    [InlineData(1 << 4, 10f, null, 0f)]
    public void Raycasts_find_the_nearest_collider_on_the_mask_within_their_length(int mask, float length, string? expected, float distance)
    {
        using var t = new TestEngine();
        Box("Near", 0f, 3f, layer: 8);
        Box("Far", 0f, 6f, layer: 9);
        Box("Aside", 2f, 3f, layer: 4);

        // The direction has length 2 on purpose: distances still come out in world units, so it
        // must not scale them.
        var hit = Physics2D.Raycast(Vector2.Zero, new Vector2(0f, 2f), length, mask);

        Assert.Equal(expected, hit.Collider?.Name);
        Assert.Equal(expected is not null, (bool)hit);
        if (!hit) return;
        Assert.Equal(distance, hit.Distance, 4);
        Assert.Equal(new Vector2(0f, distance), hit.Point);
        Assert.Equal(new Vector2(0f, -1f), hit.Normal);
        // The share of the ray's length, for example 2.5 / 10 = 0.25.
        Assert.Equal(distance / length, hit.Fraction, 4);
    }

    [Fact]
    public void Rays_starting_inside_hit_at_zero_turned_rays_meet_turned_boxes_and_triggers_can_be_left_out()
    {
        using var t = new TestEngine();
        var diamond = Box("Diamond", 5f, 0f);
        diamond.Transform.EulerAngles = new Vector3(0f, 0f, 45f);
        var zone = Box("Zone", 0f, 0f, 2f, 2f, trigger: true);
        var hidden = Box("Hidden", -5f, 0f);
        hidden.SetActive(false);

        var inside = Physics2D.Raycast(new Vector2(0.5f, 0f), Vectors.Right, 10f);
        Assert.Same(zone.Collider(), inside.Collider);
        Assert.Equal(0f, inside.Distance);

        Physics2D.QueriesHitTriggers = false;
        var past = Physics2D.Raycast(new Vector2(0.5f, 0f), Vectors.Right, 10f);
        Assert.Equal("Diamond", past.Collider?.Name);
        // Half the diagonal of a unit box is sqrt(0.5) = 0.7071, so the diamond's left corner is
        // at 4.2929, and 3.7929 from the start at 0.5.
        Assert.Equal(5f - MathF.Sqrt(0.5f) - 0.5f, past.Distance, 4);
        Assert.False(Physics2D.Raycast(Vector2.Zero, -Vectors.Right, 10f));
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));

        Physics2D.QueriesHitTriggers = true;
        Assert.Same(zone.Collider(), Physics2D.OverlapPoint(new Vector2(0.9f, 0.9f)));
        // The point lies within the diamond's upright bounds but outside its slanted edge, as 0.6
        // + 0.6 exceeds 0.7071. The box below reaches in to (5.35, 0.35), where 0.35 + 0.35 = 0.7
        // is just inside.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(5.6f, 0.6f)));
        Assert.Same(diamond.Collider(), Physics2D.OverlapBox(new Vector2(5.6f, 0.6f), new Vector2(0.5f, 0.5f), 0f));
        Assert.Null(Physics2D.OverlapBox(new Vector2(5.6f, 0.6f), new Vector2(0.5f, 0.5f), 0f, 1 << 3));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(-5f, 0f)));
    }

    [Fact]
    public void Layer_names_start_with_the_built_in_ones_and_masks_combine_them()
    {
        using var t = new TestEngine();
        Assert.Equal("Default", LayerMask.LayerToName(0));
        Assert.Equal(2, LayerMask.NameToLayer("Ignore Raycast"));
        Assert.Equal(5, LayerMask.NameToLayer("UI"));
        // An unknown name gives -1 and an unnamed layer an empty string; neither throws.
        Assert.Equal(-1, LayerMask.NameToLayer("EnemyCar"));
        Assert.Equal("", LayerMask.LayerToName(3));

        Physics2D.SetLayerName(8, "EnemyCar");
        Assert.Equal(8, LayerMask.NameToLayer("EnemyCar"));
        // Names without a layer are skipped: 256 + 16 = 272.
        Assert.Equal((1 << 8) | (1 << 4), LayerMask.GetMask("EnemyCar", "Water", "NoSuchLayer"));
        // A mask has 32 bits, so 31 is the last layer and 32 is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics2D.SetLayerName(32, "Nowhere"));
    }
}
