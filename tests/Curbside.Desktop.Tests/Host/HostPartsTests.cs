/*
 * Checks pieces of the desktop host inside the test process: the one-line JSON run report, the
 * driver that holds or releases the touch area, and the services built from settings. The report
 * tests compare exact text, so the order of fields and the way numbers are written are part of
 * what they hold fixed. Each test makes its own objects and the class has no fields, so nothing
 * passes from one test to another.
 */
using System.Text.Json;
using Curbside.Desktop.Host;
using Curbside.Desktop.Services;
using Curbside.Game.Flow;
using Curbside.Game.Screens;
using Curbside.Platform;

namespace Curbside.Desktop.Tests.Host;

public sealed class HostPartsTests
{
    [Fact]
    public void The_report_puts_the_game_fields_after_the_fixed_ones_in_order()
    {
        // "frames" also names a fixed field. The expected line shows the fixed 2520 once and drops
        // this 1, so an extra field cannot replace or repeat a fixed one.
        var fields = new List<KeyValuePair<string, object>>
        {
            new("cash", 350), new("distance", 12.5), new("city", "Paris"), new("frames", 1), new("done", true),
        };

        string line = RunReport.Format(3, "crash", 42, 120, 2520, fields);

        Assert.Equal("{\"level\":3,\"outcome\":\"crash\",\"simSeconds\":42.0,\"wallMs\":120,\"frames\":2520,\"cash\":350,\"distance\":12.5,\"city\":\"Paris\",\"done\":true}", line);
        Assert.Equal(JsonValueKind.Object, JsonDocument.Parse(line).RootElement.ValueKind);
        // One frame at 60 per second is 0.01666... seconds, which must come out rounded to three
        // decimals.
        Assert.Contains("\"simSeconds\":0.017", RunReport.Format(1, "timeout", 1 / 60.0, 0, 1, []));
    }

    [Fact]
    public void The_run_fields_come_in_report_order_and_the_game_figures_only_once_the_game_scene_was_reached()
    {
        var tally = new RunTally();

        // With null figures only the two tally counts follow the fixed fields, and a run still
        // Going is reported as "timeout".
        Assert.Equal("{\"level\":2,\"outcome\":\"timeout\",\"simSeconds\":0.5,\"wallMs\":3,\"frames\":30,\"crashes\":0,\"secondChances\":0}",
            RunReport.Format(2, RunReport.OutcomeName(RunOutcome.Going), 0.5, 3, 30, RunReport.Fields(tally, null)));
        var fields = RunReport.Fields(tally, new RunFigures(52, 1, 2, 10, 67.3f));
        Assert.Equal(new[] { "crashes", "secondChances", "cash", "delivered", "passengers", "pieces", "distance" }, fields.Select(f => f.Key));
        // 67.3f widened to a double is about 67.300003, so this also checks that no such digits
        // reach the report.
        Assert.EndsWith("\"cash\":52,\"delivered\":1,\"passengers\":2,\"pieces\":10,\"distance\":67.3}", RunReport.Format(1, "complete", 1, 1, 1, fields));
        Assert.Equal(new[] { "complete", "crash", "road-end", "timeout" },
            new[] { RunOutcome.Complete, RunOutcome.Crash, RunOutcome.RoadEnd, RunOutcome.Going }.Select(RunReport.OutcomeName));
    }

    [Fact]
    public void Hold_follows_whether_touches_are_accepted_and_none_leaves_the_touch_alone()
    {
        using var engine = new Engine(new EngineOptions { ErrorOutput = TextWriter.Null });
        var hold = new InputDriver(InputMode.Hold);
        var autoplay = new InputDriver(InputMode.Autoplay);
        var none = new InputDriver(InputMode.None);

        // No GameCanvasControl exists yet, so Hold must not press.
        hold.Apply(engine);
        Assert.False(engine.Input.TouchAreaHeld);
        var display = new GameObject("display").AddComponent<GameCanvasControl>();
        display.permitTouching = true;
        hold.Apply(engine);
        Assert.True(engine.Input.TouchAreaHeld);
        display.permitTouching = false;
        // The area is still held from the last Hold step, so Autoplay has to write false here and
        // not merely leave it.
        autoplay.Apply(engine);
        Assert.False(engine.Input.TouchAreaHeld);

        // Set by hand to true, because a driver that wrote false would otherwise go unnoticed.
        engine.Input.TouchAreaHeld = true;
        none.Apply(engine);
        Assert.True(engine.Input.TouchAreaHeld);
    }

    [Fact]
    public void Services_follow_the_settings_and_report_the_application_version()
    {
        var hub = ServiceFactory.Create(new Settings { Network = NetworkMode.Offline, StorePageUrl = "https://example.com/store" }, launchBrowser: false);

        Assert.Equal("1.0.0", hub.AppInfo.Version);
        Assert.Equal(NetworkReachability.NotReachable, hub.Network.Reachability);
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork,
            ServiceFactory.Create(new Settings { Network = NetworkMode.Online }, false).Network.Reachability);
        // Without a window the address is checked but no browser is started.
        Assert.False(hub.Urls.Open("https://example.com/store"));
    }
}
