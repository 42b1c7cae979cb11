/*
 * Checks the vehicle art as data and then in use. The first three tests walk the look tables and
 * sprite recipes for matching array lengths, sizes, unique names and shapes that stay on their
 * canvas, with Bounds supplying each shape's extent. The last one applies the tables to a
 * CarChanger in a real Engine and switches cars through the stored preferences, checking which
 * sprites and decorations result. Sizes are in world units, except in the canvas check, which
 * works in the recipe's own width and height.
 */
using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Content.Art.Vehicles;
using Curbside.Game.Flow;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Rendering.Recipes;
using Curbside.Platform.Storage;

namespace Curbside.Game.Tests.Art;

public class VehicleArtTests
{
    [Fact]
    public void Look_tables_have_one_entry_per_car_in_every_array_of_a_kind()
    {
        var looks = CarLooks.Standard;
        // The arrays of a kind are parallel: one car id indexes them all, so a short one would
        // fail only for the last cars. Typing them as Array lets sprites, colours and flags share
        // one loop. The video count comes from its own first array, so the minimum of six is
        // asserted separately.
        var kinds = new (string Kind, int Count, Array[] Arrays)[]
        {
            ("normal", 18, [looks.NormalCarLightOffSprites, looks.NormalCarLightOnSprites, looks.NormalCarShadowSprites, looks.NormalCarBottomLightColors, looks.NormlCarBottomLightPosition, looks.NormalCarSilhouettes, looks.NormalCarNames]),
            ("video", looks.VideoCarLightOffSprites.Length, [looks.VideoCarLightOffSprites, looks.VideoCarLightOnSprites, looks.VideoCarShadowSprites, looks.VideoCarBottomLightColors, looks.VideoCarBottomLightPosition, looks.VideoCarSilhouettes, looks.VideoCarNames]),
            ("VIP", 3, [looks.VIPCarLightOffSprites, looks.VIPCarLightOnSprites, looks.VIPCarShadowSprites, looks.VIPCarBottomLightColors, looks.VIPCarBottomLightPosition, looks.VIPCarSilhouettes, looks.VIPCarNames, looks.VIPSkidMarkColors, looks.VIPCarSmoke]),
        };
        Assert.True(looks.VideoCarLightOffSprites.Length >= 6, "at least six video cars");
        foreach (var (kind, count, arrays) in kinds)
        {
            foreach (var array in arrays)
            {
                Assert.True(array.Length == count, $"{kind}: an array of {array.GetType().GetElementType()!.Name} has {array.Length} entries, not {count}");
                foreach (var entry in array) Assert.NotNull(entry);
            }
        }
        // Comparing the total with the distinct count catches a name repeated within a kind as
        // well as across kinds.
        Assert.Equal(looks.NormalCarNames.Length + looks.VideoCarNames.Length + looks.VIPCarNames.Length,
            looks.NormalCarNames.Concat(looks.VideoCarNames).Concat(looks.VIPCarNames).Distinct().Count());
        // Only the electric VIP car runs without exhaust smoke.
        Assert.Equal([true, false, true], looks.VIPCarSmoke);
    }

    [Fact]
    public void Every_vehicle_is_sized_to_the_road_with_its_pivot_at_the_centre_and_the_brake_glow_behind_it()
    {
        foreach (var car in PlayerCars.Normal.Concat(PlayerCars.Video).Concat(PlayerCars.Vip))
        {
            string n = car.Design.Key;
            AssertBetween(car.BodySize.X, 0.8f, 0.95f, n + " width");
            AssertBetween(car.BodySize.Y, 1.5f, 2.35f, n + " length");
            foreach (var s in new[] { car.LightOff, car.LightOn, car.Shadow, car.Silhouette })
            {
                Assert.Equal(new Vector2(0.5f, 0.5f), s.Pivot);
                // Each picture may exceed the body by at most 0.4 per axis and never be smaller: a
                // body 0.9 wide allows 0.9 to 1.3.
                Assert.True(s.Size.X >= car.BodySize.X && s.Size.X <= car.BodySize.X + 0.4f && s.Size.Y >= car.BodySize.Y && s.Size.Y <= car.BodySize.Y + 0.4f,
                    $"{s} is {s.Size} for a body of {car.BodySize}");
            }
            // The shadow is left out here, so it may be drawn more coarsely.
            foreach (var s in new[] { car.LightOff, car.LightOn, car.Silhouette })
                Assert.True(s.PixelsPerUnit >= 60f, $"{s} is too coarse to look crisp");
            // Equal pixel dimensions let the lit picture stand in for the unlit one on the same
            // canvas.
            Assert.Equal((car.LightOff.Width, car.LightOff.Height), (car.LightOn.Width, car.LightOn.Height));
            // The glow sits at the rear bumper, lighting the road behind; and a brake lamp glows red.
            AssertBetween(car.GlowY, -car.BodySize.Y / 2f - 0.3f, -car.BodySize.Y * 0.4f, n + " glow y");
            // For a body 2 long the range above is -1.3 to -0.8, around the rear bumper at -1. The
            // colour must also be visible enough, with alpha above 0.2.
            Assert.True(car.GlowColor.A > 0.2f && car.GlowColor.R > car.GlowColor.G && car.GlowColor.R > car.GlowColor.B, $"{n} glow {car.GlowColor}");
        }
        foreach (var look in TrafficArt.Cars)
        {
            AssertBetween(look.BodySize.X, 0.8f, 0.95f, look.Name + " width");
            AssertBetween(look.BodySize.Y, 1.5f, 2.2f, look.Name + " length");
        }
        Assert.True(TrafficArt.Cars.Count >= 12, "at least twelve regular cross-traffic cars");
        AssertBetween(TrafficArt.Truck.BodySize.X, 0.9f, 1f, "truck width");
        AssertBetween(TrafficArt.Truck.BodySize.Y, 2.8f, 3.2f, "truck length");
        Assert.Equal(2, TrainArt.Looks.Count);
        foreach (var train in TrainArt.Looks)
        {
            AssertBetween(train.BodySize.X, 1f, 1.2f, train.Name + " width");
            AssertBetween(train.BodySize.Y, 12f, 16f, train.Name + " length");
            Assert.True(train.Shadow.Size.Y >= train.BodySize.Y && train.Shadow.Size.Y <= train.BodySize.Y + 1f, $"{train.Name}: shadow {train.Shadow.Size} for a body of {train.BodySize}");
        }
        AssertBetween(VehicleEffectArt.CrashRing.Size.X, 1.8f, 2.3f, "crash ring");
    }

    [Fact]
    public void Every_picture_has_its_own_name_and_keeps_its_shapes_inside_its_canvas()
    {
        var sprites = new List<Sprite>();
        foreach (var car in PlayerCars.Normal.Concat(PlayerCars.Video).Concat(PlayerCars.Vip))
            sprites.AddRange([car.LightOff, car.LightOn, car.Shadow, car.Silhouette]);
        foreach (var look in TrafficArt.Cars.Append(TrafficArt.Truck).Concat(TrainArt.Looks))
            sprites.AddRange([look.Body, look.Shadow]);
        sprites.AddRange([VehicleEffectArt.BrakeGlow, VehicleEffectArt.ExhaustSmoke, VehicleEffectArt.CrashRing,
            VipDecoration.Crown, VipDecoration.CrownHalo, VipDecoration.Underglow, VipDecoration.FlameJet, VipDecoration.WingGlow]);
        for (int i = 0; i < VipDecoration.Count; i++) sprites.Add(VipDecoration.Showcase(i));

        // Grouping is by name alone, so adding the same sprite to the list twice would also count
        // as a duplicate.
        var duplicates = sprites.GroupBy(s => s.Name).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.True(duplicates.Count == 0, "names used twice: " + string.Join(", ", duplicates));
        // Problems are collected instead of asserted one by one, so a single run reports up to
        // twelve of them.
        var problems = new List<string>();
        foreach (var s in sprites)
        {
            if (s.Recipe.Shapes.Count == 0) problems.Add($"{s} is empty");
            foreach (var shape in s.Recipe.Shapes)
            {
                // Bounds has no case for text, so its extent is not checked.
                if (shape is TextShape) continue;
                var (min, max) = Bounds(shape);
                // A soft edge may fade out past the border; a crisp edge cut off by it shows.
                float slack = 1f + shape.Blur + shape.StrokeWidth / 2f;
                // Bounds leaves out blur and stroke, so the slack covers them: blur 4 and stroke 2
                // give 1 + 4 + 1 = 6, and on a canvas 100 wide x may run from -6 to 106.
                if (min.X < -slack || min.Y < -slack || max.X > s.Width + slack || max.Y > s.Height + slack)
                    problems.Add($"{s}: {shape.GetType().Name} spans {min}..{max} in {s.Width}x{s.Height}");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(12)));
    }

    [Fact]
    public void Applied_tables_dress_the_car_and_show_only_the_chosen_vip_decoration()
    {
        using var engine = new Engine(new EngineOptions { ErrorOutput = new StringWriter() });
        var carObject = new GameObject("Car");
        var walker = carObject.AddComponent<TargetWalker>();
        walker.SR = carObject.AddComponent<SpriteRenderer>();
        // The car's own order is the reference for the checks below: decorations under 5 are drawn
        // beneath it, those over 5 on top.
        walker.SR.SortingOrder = 5;
        var changer = carObject.AddComponent<CarChanger>();
        changer.Car = walker;

        CarLooks.Standard.Apply(changer);
        // The second Apply shows that it can be repeated: the counts below must stay at three, not
        // grow to six.
        CarLooks.Standard.Apply(changer);

        Assert.Equal(3, changer.VIPOObjectToActivate.Length);
        Assert.Equal(3, carObject.Transform.ChildCount);
        // ChangeCar takes the kind and id from the stored preferences, so both must be set before
        // it is called.
        PlayerPrefs.SetString(PrefKeys.CarType, "VIPCar");
        PlayerPrefs.SetInt(PrefKeys.CarId, 2);
        changer.ChangeCar();
        Assert.Same(PlayerCars.Vip[2].LightOff, walker.SR.Sprite);
        Assert.Same(VehicleEffectArt.VipSkidMarkColors[2], walker.SkidMarkColor);
        Assert.Equal([false, false, true], changer.VIPOObjectToActivate.Select(o => o!.ActiveSelf));
        // Called without true, this finds renderers on active objects only, which works because
        // decoration 2 has just been switched on.
        var flames = changer.VIPOObjectToActivate[2]!.GetComponentsInChildren<SpriteRenderer>();
        Assert.NotEmpty(flames);
        // Flames and glow on the road are drawn under the car, the wing glow over it.
        Assert.Contains(flames, r => r.SortingOrder < 5);
        Assert.Contains(flames, r => r.SortingOrder > 5);

        PlayerPrefs.SetString(PrefKeys.CarType, "NormalCar");
        // Id 17 is the last of the 18 normal cars, so this also covers the end of the table.
        // Leaving the VIP kind must switch every decoration off.
        PlayerPrefs.SetInt(PrefKeys.CarId, 17);
        changer.ChangeCar();
        Assert.Same(PlayerCars.Normal[17].LightOff, walker.SR.Sprite);
        Assert.Same(PlayerCars.Normal[17].LightOn, walker.LightOnSprite);
        Assert.All(changer.VIPOObjectToActivate, o => Assert.False(o!.ActiveSelf));
        // Errors the engine logged without throwing would otherwise pass unnoticed.
        Assert.Empty(engine.Errors.Lines);
    }

    private static void AssertBetween(float value, float min, float max, string what) =>
        Assert.True(value >= min && value <= max, $"{what} is {value}, expected {min} to {max}");

    /// <summary>
    /// Gives the box around a shape's geometry, before stroke and blur. A shape type without a case
    /// gets a zero box, which always passes the canvas check, so a new type needs its own case
    /// here.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(Shape shape)
    {
        switch (shape)
        {
            case RoundedRectShape r:
                return (new Vector2(r.X, r.Y), new Vector2(r.X + r.Width, r.Y + r.Height));
            case EllipseShape e:
                return (e.Center - new Vector2(e.RadiusX, e.RadiusY), e.Center + new Vector2(e.RadiusX, e.RadiusY));
            case ArcShape a:
                // The arc is treated as a full circle, whatever part of it is drawn. Half the
                // thickness lies outside the radius: radius 10 and thickness 4 reach 12 from the
                // centre.
                return (a.Center - new Vector2(a.Radius + a.Thickness / 2f), a.Center + new Vector2(a.Radius + a.Thickness / 2f));
            case PolygonShape p:
                return Of(p.Points);
            case PolylineShape l:
                return Of(l.Points);
            default:
                return (Vector2.Zero, Vector2.Zero);
        }

        static (Vector2, Vector2) Of(Vector2[] points)
        {
            // Starting from the opposite extremes lets the first point replace both, even when all
            // coordinates are negative.
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var p in points)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            return (min, max);
        }
    }
}
