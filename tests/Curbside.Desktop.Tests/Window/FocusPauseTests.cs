using Curbside.Desktop.Window;
using Curbside.Platform;

namespace Curbside.Desktop.Tests.Window;

public class FocusPauseTests
{
    [Fact]
    public void Losing_focus_pauses_only_after_the_window_had_it_and_never_when_suppressed()
    {
        using var engine = new Engine(new EngineOptions { ErrorOutput = new StringWriter() });
        var focus = new FocusPause();

        focus.Update(engine, focused: false, suppressed: false);
        Assert.False(engine.IsSuspended);          // never focused yet (no window manager)

        focus.Update(engine, focused: true, suppressed: false);
        focus.Update(engine, focused: false, suppressed: false);
        Assert.True(engine.IsSuspended);
        focus.Update(engine, focused: false, suppressed: false);
        Assert.True(engine.IsSuspended);

        // The frame the focus comes back still holds, so the click that brought the window back goes nowhere.
        focus.Update(engine, focused: true, suppressed: false);
        Assert.True(engine.IsSuspended);
        focus.Update(engine, focused: true, suppressed: false);
        Assert.False(engine.IsSuspended);

        focus.Update(engine, focused: false, suppressed: true);
        Assert.False(engine.IsSuspended);

        // Other reasons to pause (an advert) are left alone when focus comes back.
        var advert = new object();
        focus.Update(engine, focused: false, suppressed: false);
        engine.Suspend(advert);
        focus.Update(engine, focused: true, suppressed: false);
        focus.Update(engine, focused: true, suppressed: false);
        Assert.True(engine.IsSuspended);
        engine.Resume(advert);
        Assert.False(engine.IsSuspended);
    }
}
