/*
 * Checks how the last destination is marked, using level 1, whose only passenger is also the last.
 * Two tests drive until that passenger has boarded, because the speech bubble they inspect is
 * reached through the car's lastLocationPopUp from then on. The third does not drive: it puts a
 * lamp, a pin and the destination on one spot, moves the camera there and compares their places in
 * the draw list.
 */
using System.Numerics;
using Curbside.Game.Content.Art.Places;
using Curbside.Game.Content.Templates;
using Curbside.Game.Content.Templates.Traffic;
using Curbside.Game.Passengers;
using Curbside.Platform;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Tests.Passengers;

/// <summary>
/// The place the last passenger asks for is the one marked: the arrow bobs over its plate and the bubble names it;
/// roadside pins are plain, and pins and names are drawn over the street furniture they stand beside.
/// </summary>
public class DestinationMarkTests
{
    [Fact]
    public void Only_the_destination_carries_the_arrow_and_the_bubble_names_it()
    {
        using var run = GameRun.Started(level: 1);
        var generator = EngineObject.FindObjectOfType<LocationGenerator>()!;
        Assert.True(generator.Transform.ChildCount > 0);
        // Sprites are compared by reference with the shared arrow. Passing true includes inactive
        // children, so an arrow hidden on a roadside pin would fail as well.
        Assert.DoesNotContain(generator.GetComponentsInChildren<SpriteRenderer>(true), r => ReferenceEquals(r.Sprite, PlaceIconArt.Arrow));
        Assert.Contains(run.Destination.GetComponentsInChildren<SpriteRenderer>(true), r => ReferenceEquals(r.Sprite, PlaceIconArt.Arrow) && r.Enabled);

        run.DriveUntil(() => run.Car.menPicked == 1, 30f, "boarding");
        var bubble = run.Car.lastLocationPopUp!;
        var tag = bubble.Transform.Find(ManController.PlaceTagName)!;
        Assert.True(tag.GameObject.ActiveInHierarchy);
        Assert.Equal("Post Office", tag.GetComponentInChildren<TextMesh>()!.Text);
        // The bubble and the sign at the destination must agree with each other, not just with the
        // expected name.
        Assert.Equal(run.Destination.LocationName!.locationText!.Text, tag.GetComponentInChildren<TextMesh>()!.Text);
        // upright, and behind the taxi on a road running up the screen
        run.DriveSeconds(0.5f);
        Assert.Equal(0f, bubble.Transform.EulerAngles.Z, 3);
        // The road runs up the screen here, so behind the taxi means a smaller Y, by more than one
        // unit.
        Assert.True(bubble.Transform.Position.Y < run.Car.Transform.Position.Y - 1f);
    }

    [Fact]
    public void A_landmark_is_named_by_the_sentence_itself_without_a_tag()
    {
        using var run = GameRun.Started(level: 1);
        // Turns the level's normal destination into a landmark. It must happen before the
        // boarding, when the bubble is filled.
        run.Destination.FinalorNormal = 1;
        run.DriveUntil(() => run.Car.menPicked == 1, 30f, "boarding");
        // The tag object is still part of the bubble and can be found; it is only switched off.
        var tag = run.Car.lastLocationPopUp!.Transform.Find(ManController.PlaceTagName)!;
        Assert.False(tag.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Pins_and_names_are_drawn_over_the_lamps_they_stand_on()
    {
        using var run = GameRun.Started(level: 1);
        // A spot far below the origin, away from the start of the road. The camera has to follow
        // it there, since the draw list is read from the main camera's view.
        var at = new Vector3(0f, -400f, 0f);
        var deco = EngineObject.Instantiate(DecorationTemplates.All[3], at, Quaternion.Identity);
        var lamp = deco.GetComponentsInChildren<SpriteRenderer>().First(r => r.GameObject.Name == "Lamp");
        // Pin and destination take the lamp's exact position, so they really cover each other and
        // the drawing order decides which is seen.
        var marker = EngineObject.Instantiate(DestinationTemplates.LocationPoint, lamp.Transform.Position, Quaternion.Identity);
        marker.GetComponent<LocationControl>()!.setSpriteAndName(PlaceIconArt.Pins[0], "Pier 17");
        var destination = run.Destination;
        destination.Transform.Position = lamp.Transform.Position;
        destination.GameObject.SetActive(true);
        run.Harness.Step();
        Camera.Main!.Transform.Position = new Vector3(lamp.Transform.Position.X, lamp.Transform.Position.Y, -10f);
        run.Harness.Step();

        var items = run.Harness.Engine.Rendering.BuildDrawList().Views.First(v => v.Name == "Main Camera").Items;
        // Later items are drawn over earlier ones, so a higher index means on top. A component
        // that is not in the list gives -1.
        int Index(Component c) => items.FindIndex(i => ReferenceEquals(i.Source, c));
        int lampAt = Index(lamp);
        // Without this check a missing lamp would give -1 and each comparison below would pass.
        // With it, a marker part that is not drawn has -1 itself and fails.
        Assert.True(lampAt >= 0);
        var drawnOver = new Component[]
        {
            marker.GetComponentInChildren<LocationControl>()!.LocationIndiator!,
            marker.GetComponentInChildren<LocationControl>()!.locationText!,
            destination.LocationName!.locationText!,
            destination.LocationName.GetComponentsInChildren<SpriteRenderer>().First(r => r.GameObject.Name == "Plate Middle"),
        };
        Assert.All(drawnOver, c => Assert.True(Index(c) > lampAt, $"{c.GameObject.Name} is drawn under the lamp"));
    }
}
