using System.Globalization;
using Curbside.Game.Flow;
using Curbside.Game.Garage;
using Curbside.Game.Screens;
using Curbside.Game.Tests.Garage;
using Curbside.Game.Tests.Screens;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.Services;

/// <summary>The vibration table: each event's pulse and its strength, and nothing at all with the vibration switch off.</summary>
public class HapticTests
{
    /// <summary>A store whose last VIP gift was offered 19 hours before the harness clock's now.</summary>
    private static readonly Action<IPreferencesStore> GiftDue = p =>
        p.SetString(PrefKeys.SysString, new TestClock().Now.AddHours(-19).ToBinary().ToString(CultureInfo.InvariantCulture));

    public static TheoryData<string, int, int> Events() => new()
    {
        // event, light pulses, medium pulses
        { "crash", 0, 1 },
        { "unlock flash", 0, 1 },
        { "flash of the random unlock", 1, 0 },
        { "selected car pressed", 1, 0 },
        // The press, and the first car lighting up in the same moment.
        { "random unlock pressed", 2, 0 },
        { "video count drops", 1, 0 },
        { "100 cash paid", 1, 0 },
        { "gift collected", 1, 0 },
        { "fireworks", 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_event_gives_its_pulse_at_its_strength_and_none_with_the_vibration_switch_off(string happening, int light, int medium)
    {
        Assert.Equal((light, medium), Pulses(happening, vibration: true));
        Assert.Equal((0, 0), Pulses(happening, vibration: false));
    }

    [Fact]
    public void A_run_to_the_finish_pulses_light_at_the_start_for_each_passenger_and_at_the_finish_and_never_with_vibration_off()
    {
        (int Light, int Medium, int Passengers) Run(bool vibration)
        {
            using var run = GameRun.Ready(1, options: new GameOptions { Traffic = false });
            SettingsPanelControl.Instance!.VibrationOn = vibration;
            var haptics = run.Harness.Haptics;
            int light = haptics.LightCount, medium = haptics.MediumCount;
            run.DriveUntil(() => run.Car.LevelComplete, 120f, "the finish");
            return (haptics.LightCount - light, haptics.MediumCount - medium, run.Car.MenDropped);
        }

        var on = Run(vibration: true);
        Assert.True(on.Passengers >= 1);
        // The start line and the finish; for each passenger the call-for-ride panel (all but the first, which the
        // display shows as the run begins), the passenger settling in and the fare.
        Assert.Equal((2 + 3 * on.Passengers - 1, 0), (on.Light, on.Medium));
        Assert.Equal((0, 0, on.Passengers), Run(vibration: false));
    }

    private static (int Light, int Medium) Pulses(string happening, bool vibration)
    {
        if (happening is "crash" or "fireworks") return RunPulses(happening, vibration);
        bool gift = happening == "gift collected";
        using var rig = new GarageRig(gift ? GiftDue : null, cash: 100_000);
        // The gift is offered on the home screen; the rest happens in the garage.
        if (!gift) rig.Open();
        SettingsPanelControl.Instance!.VibrationOn = vibration;
        var haptics = rig.Harness.Haptics;
        int light = haptics.LightCount, medium = haptics.MediumCount;
        switch (happening)
        {
            case "unlock flash": rig.Car(0, 3).PlayUnlockAnimation(); break;
            case "flash of the random unlock": rig.Car(0, 3).PlaySlectionAnimation(); break;
            case "selected car pressed": GarageRig.Press(rig.Car(0, 0)); break;
            case "random unlock pressed": rig.RandomUnlock.OnButtonPressed(); break;
            case "video count drops": rig.Garage.OnReceivedCarReward(5); break;
            case "100 cash paid": rig.Garage.GiveDollar(100); break;
            case "gift collected":
                GarageRig.Press(GameManager.Instance!.VIPGiftPanel!.GetComponent<VIPGiftPanelControl>()!.CollectButton!);
                break;
            default: throw new ArgumentException(happening);
        }
        return (haptics.LightCount - light, haptics.MediumCount - medium);
    }

    private static (int Light, int Medium) RunPulses(string happening, bool vibration)
    {
        using var run = GameRun.Ready(1, options: new GameOptions { Traffic = false });
        SettingsPanelControl.Instance!.VibrationOn = vibration;
        var haptics = run.Harness.Haptics;
        if (happening == "fireworks")
        {
            int light0 = haptics.LightCount, medium0 = haptics.MediumCount;
            run.Destination.PlayParticelEffect();
            return (haptics.LightCount - light0, haptics.MediumCount - medium0);
        }
        // Moving, past the start line, then a car of the first crossing put onto the player's car.
        run.DriveSeconds(1.5f);
        Assert.True(run.Car.m_running);
        int light = haptics.LightCount, medium = haptics.MediumCount;
        var lane = run.Road.FirstCrossings[0].CarSpawners[0]!;
        lane.SpawnCar();
        lane.CancelInvoke();
        lane.EnemyCar!.Transform.Position = run.Car.Transform.Position;
        run.PhysicsSteps(2);
        Assert.True(run.Car.GameOver);
        return (haptics.LightCount - light, haptics.MediumCount - medium);
    }
}
