/*
 * Assembles the player's car in code: one root object carries the physics body, the picture and
 * the behaviour components, and three children carry the shadow, the brake glow and the smoke.
 * Build is handed to Template as its factory. It works from the pictures outwards, since the
 * walker, the look changer and the shadow control are given references to children that must exist
 * first. Those components then share the same objects, so replacing a child means rewiring each
 * component that holds it.
 */
using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Content.Art.Vehicles;
using Curbside.Game.Traffic;
using Curbside.Platform;
using Curbside.Platform.Audio;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Content.Templates;

/// <summary>The player's car: a kinematic body driven by position requests, its picture, shadow, brake glow and smoke.</summary>
public static class CarTemplate
{
    /// <summary>Where the car waits for the first touch: a little below the start line and the middle of the screen.</summary>
    public static readonly Vector3 StartPosition = new(0f, -3.5f, 0f);

    /// <summary>
    /// One below CarOrder, so whatever uses it is covered by the body where they overlap and shows
    /// only where it sticks out.
    /// </summary>
    public const int ShadowOrder = 4;
    public const int CarOrder = 5;

    /// <summary>Level of the engine hum.</summary>
    public const float EngineHumVolume = 0.15f;

    /// <summary>The player's car as the physics sees it: its collider, across and along.</summary>
    public static readonly Vector2 ColliderSize = new(0.78f, 1.7f);

    /// <summary>
    /// Static fields initialise in textual order, so StartPosition and ColliderSize already hold
    /// their values when this one is created.
    /// </summary>
    public static readonly Template Template = new("Car", Build);

    private static GameObject Build()
    {
        var car = new GameObject("Car") { Tag = Tags.Car };
        car.Transform.Position = StartPosition;
        var body = car.AddComponent<Rigidbody2D>();
        body.BodyType = BodyType.Kinematic;
        // drawn between physics steps, and the follow camera with it, so the picture moves on every frame
        body.Interpolate = true;
        var box = car.AddComponent<BoxCollider2D>();
        // LineTemplates.StopCentre relies on this length. Half of 1.7 is 0.85, and the stop zone
        // begins at 1.15 - 0.6 / 2 = 0.85, so the front touches it just as the car's centre draws
        // level with the passenger. Another length shifts where the car meets the zone.
        box.Size = ColliderSize;
        var picture = car.AddComponent<SpriteRenderer>();
        picture.SortingOrder = CarOrder;
        // One entry supplies the body, shadow, glow and both light sprites, so they match each
        // other; the list must not be empty.
        var classic = PlayerCars.Normal[0];
        picture.Sprite = classic.LightOff;

        var shadow = new GameObject("Shadow");
        shadow.Transform.SetParent(car.Transform, false);
        shadow.Transform.LocalPosition = new Vector3(0f, -0.25f, 0f);
        var shadowRenderer = shadow.AddComponent<SpriteRenderer>();
        shadowRenderer.SortingOrder = ShadowOrder;
        shadowRenderer.Sprite = classic.Shadow;

        var glow = new GameObject("Brake Light");
        glow.Transform.SetParent(car.Transform, false);
        glow.Transform.LocalPosition = new Vector3(0f, classic.GlowY, 0f);
        var glowRenderer = glow.AddComponent<SpriteRenderer>();
        glowRenderer.SortingOrder = ShadowOrder;
        glowRenderer.Sprite = VehicleEffectArt.BrakeGlow;
        glowRenderer.Color = classic.GlowColor;
        // Starts unlit; the walker gets the object below and so can still reach it while it is
        // inactive.
        glow.SetActive(false);

        var smokeObject = new GameObject("Smoke");
        smokeObject.Transform.SetParent(car.Transform, false);
        // The collider's rear edge is at -0.85, so puffs appear 0.1 behind it, right of the
        // middle.
        smokeObject.Transform.LocalPosition = new Vector3(0.22f, -0.95f, 0f);
        var smoke = smokeObject.AddComponent<ParticleSystem>();
        smoke.SortingOrder = ShadowOrder;
        smoke.Loop = true;
        smoke.EmissionRate = 9f;
        smoke.StartLifetime = new FloatRange(0.5f, 0.9f);
        smoke.StartSpeed = new FloatRange(0.2f, 0.5f);
        smoke.StartSize = new FloatRange(0.14f, 0.24f);
        smoke.ShapeDirection = 180f;
        smoke.ShapeSpread = 35f;
        smoke.SizeOverLifetime = new Vector2(0.6f, 2.2f);
        smoke.Sprites = new[] { VehicleEffectArt.ExhaustSmoke };
        // Opacity runs from 0.5 to 0 over a puff's life, so it fades away instead of vanishing
        // abruptly.
        smoke.ColorOverLifetime = new Gradient(new GradientKey(0f, new Color(0.85f, 0.85f, 0.88f, 0.5f)), new GradientKey(1f, new Color(0.9f, 0.9f, 0.92f, 0f)));
        // Puffs stay where they were emitted, leaving a trail instead of moving along with the
        // car.
        smoke.WorldSpace = true;

        var walker = car.AddComponent<TargetWalker>();
        walker.Character = true;
        walker.m_running = true;
        walker.m_speed = 0f;
        walker.SR = picture;
        walker.CarShadow = shadow;
        walker.CarLightShadow = glow;
        walker.CarSmoke = smoke;
        walker.SkidMark = SkidMarkTemplate.Template;
        walker.SkidMarkColor = VehicleEffectArt.NormalSkidMarkColor;
        walker.LightOffSprite = classic.LightOff;
        walker.LightOnSprite = classic.LightOn;
        walker.collisoinSprite = VehicleEffectArt.CrashRing;
        walker.MoneyParticle = EffectTemplates.MoneyParticle;
        walker.CashText = EffectTemplates.CashText;

        var changer = car.AddComponent<CarChanger>();
        changer.Car = walker;
        // The changer takes the whole smoke object, while the walker holds the particle system on
        // it; both act on the same smoke.
        changer.CarSmoke = smokeObject;
        CarLooks.Standard.Apply(changer);

        car.AddComponent<EnemyCarDetector>().Car = walker;

        var shadowControl = car.AddComponent<ShadowControl>();
        shadowControl.CarShadow = shadow;
        var simulator = car.AddComponent<CarEngineSimulator>();
        var engineSound = car.AddComponent<EngineSoundPlayer>();
        // Under the music and the effects; the sound player switches it on at the first acceleration.
        engineSound.Volume = EngineHumVolume;
        engineSound.Enabled = false;
        var link = car.AddComponent<EngineSoundLink>();
        link.Simulator = simulator;
        link.Hum = engineSound;
        return car;
    }
}
