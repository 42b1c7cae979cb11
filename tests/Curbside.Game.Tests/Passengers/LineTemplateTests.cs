/*
 * Measures the templates of the pick-up and drop-off lines against the road each was made for. The
 * lines stand at the origin, so Road can turn world positions into a distance along the heading
 * and a distance beside it, and one set of limits serves all five orientations. ZoneCentre finds
 * the zones by tag, and AssertStopsAfterApproach checks the order and spacing that both sorts of
 * line share. The later tests cover what varies between drop-off lines and what changes when one
 * becomes the last.
 */
using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Content.Art.Places;
using Curbside.Game.Content.Templates;
using Curbside.Game.Passengers;
using Curbside.Platform;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Tests.Passengers;

public class LineTemplateTests
{
    /// <summary>Where the road the line was made for heads, by template index.</summary>
    private static readonly Vector2[] PickUpHeadings = { new(0, 1), new(0, 1), new(-1, 0), new(1, 0), new(0, -1) };
    /// <summary>
    /// The same index stands for different headings in the two tables: template 2 heads left as a
    /// pick-up line but right as a drop-off line.
    /// </summary>
    private static readonly Vector2[] DropHeadings = { new(0, 1), new(0, 1), new(1, 0), new(0, -1), new(-1, 0) };

    private static Vector2 ZoneCentre(GameObject line, string tag)
    {
        // Single fails the test when no collider, or more than one, carries the tag. The offset
        // goes through the transform, so the centre is right for a turned zone too.
        var zone = line.GetComponentsInChildren<BoxCollider2D>().Single(b => b.GameObject.CompareTag(tag));
        return zone.Transform.TransformPoint(new Vector3(zone.Offset, 0f)).XY();
    }

    /// <summary>Along-road and sideways coordinates of a point of a line placed at the origin.</summary>
    private static (float along, float side) Road(Vector2 p, Vector2 heading) => (Vector2.Dot(p, heading), MathF.Abs(p.X * heading.Y - p.Y * heading.X));

    private static void AssertStopsAfterApproach(GameObject line, string approachTag, Vector2 heading)
    {
        // With heading (0, 1) the point (2, 1) gives along 1 and side 2. The side has no sign, so
        // left and right of the road look alike.
        var (approach, approachSide) = Road(ZoneCentre(line, approachTag), heading);
        var (stop, stopSide) = Road(ZoneCentre(line, Tags.Stop), heading);
        Assert.Equal(0f, approachSide, 3);
        Assert.Equal(0f, stopSide, 3);
        // the car (0.85 from centre to front) halts beside the line's centre after braking over the stretch between
        Assert.InRange(stop, 0.9f, 1.4f);
        // Together with the next check this confines the approach zone: for a stop at 1.0 its
        // centre must lie between -4.16 and -3.0.
        Assert.True(stop - approach > 4f, $"approach at {approach}, stop at {stop}");
        Assert.True(approach > -4.16f, "the approach zone lies on the line's own piece");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Pick_up_lines_face_their_road_and_keep_the_passenger_upright_beside_it(int index)
    {
        using var engine = new TestEngine();
        var line = EngineObject.Instantiate(LineTemplates.PickUpLines[index]);
        var heading = PickUpHeadings[index];
        AssertStopsAfterApproach(line, Tags.PickUp, heading);
        var ic = line.GetComponent<PickUpLineControl>()!.IC!;
        var (along, side) = Road(ic.Transform.Position.XY(), heading);
        Assert.InRange(along, -0.2f, 0.4f);
        Assert.InRange(side, 1.9f, 2.5f);
        // DeltaAngle makes 360 degrees count as 0, so a full turn still passes as upright.
        Assert.Equal(0f, Mathf.DeltaAngle(ic.Transform.EulerAngles.Z, 0f), 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Drop_off_lines_put_the_detector_between_the_road_and_the_drop_point(int index)
    {
        using var engine = new TestEngine();
        var line = EngineObject.Instantiate(LineTemplates.DropLines[index]);
        var heading = DropHeadings[index];
        AssertStopsAfterApproach(line, Tags.Drop, heading);
        var control = line.GetComponent<DropLineControl>()!;
        var drop = control.IG!;
        Assert.True(drop.CompareTag(Tags.ManDropPoint));
        Assert.Equal(0f, Mathf.DeltaAngle(drop.Transform.EulerAngles.Z, 0f), 3);
        var (dropAlong, dropSide) = Road(drop.Transform.Position.XY(), heading);
        var (detectorAlong, detectorSide) = Road(ZoneCentre(line, Tags.ManDropDetector), heading);
        Assert.InRange(dropAlong, -0.2f, 0.2f);
        Assert.Equal(0f, detectorAlong, 3);
        Assert.True(detectorSide > 1.5f && detectorSide < dropSide, $"detector at {detectorSide}, drop point at {dropSide}");
        // the praise leans away from the screen's edge
        Assert.Equal(drop.Transform.Position.X > 0.5f, drop.right);
        Assert.NotNull(control.DropPoint);
        Assert.Equal(4, control.shadeSprites.Distinct().Count());
    }

    [Fact]
    public void A_drop_off_platform_stands_a_step_ahead_or_behind_with_one_of_four_shades()
    {
        var heights = new HashSet<float>();
        var shades = new HashSet<Sprite?>();
        // Odd seeds take template 1 and even seeds template 0, whose platforms lie on opposite
        // sides. Step and shade depend on the seed, so many seeds are needed to meet both heights
        // and each shade.
        for (int seed = 1; seed <= 24; seed++)
        {
            using var engine = new TestEngine(seed);
            var line = EngineObject.Instantiate(LineTemplates.DropLines[seed % 2].Component<DropLineControl>());
            var local = line.Platfrom!.Transform.LocalPosition;
            Assert.Equal(LineTemplates.PlatformSide * (seed % 2 == 0 ? 1f : -1f), local.X, 4);
            heights.Add(local.Y);
            shades.Add(line.Shade!.GetComponent<SpriteRenderer>()!.Sprite);
            // the drop point and the detector stay put: the platform is long enough to have it on either step
            Assert.Equal(0f, line.IG!.Transform.LocalPosition.Y);
        }
        // Set equality on floats is exact, so the height must be 0.65 or -0.65 without any
        // rounding error.
        Assert.Equal(new HashSet<float> { 0.65f, -0.65f }, heights);
        Assert.Equal(StopLineArt.Shades.Length, shades.Count);
    }

    [Fact]
    public void The_last_drop_off_gives_its_place_to_the_destination_but_keeps_its_zones()
    {
        using var engine = new TestEngine();
        var line = EngineObject.Instantiate(LineTemplates.DropLines[2].Component<DropLineControl>());
        // Only the shade, the platform and the joining path may be switched off; the drop point
        // and the colliders must stay active.
        line.SpawnLastPosition();
        Assert.False(line.Shade!.ActiveInHierarchy);
        Assert.False(line.Platfrom!.ActiveSelf);
        Assert.False(line.joiningPath!.ActiveSelf);
        Assert.True(line.IG!.GameObject.ActiveInHierarchy);
        Assert.All(line.GetComponentsInChildren<BoxCollider2D>(), b => Assert.True(b.GameObject.ActiveInHierarchy));
        line.IndexNumber = 3;
        // setIndex passes IndexNumber on to the drop point, so the number has to be set first.
        line.setIndex();
        Assert.Equal(3, line.IG.IndexNumber);
    }
}
