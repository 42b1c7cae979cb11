/*
 * Checks the ad service's initialisation event, the opening of web addresses and the rating
 * prompt, without starting any process. The ad tests step an Engine with fixed frame times and
 * read its error output from a StringWriter. The address tests give SafeUrlOpener a callback that
 * records each ProcessStartInfo instead of launching it, so the exact command can be inspected.
 */
using System.Diagnostics;
using Curbside.Desktop.Services;
using Curbside.Platform;
using Curbside.Platform.Services;

namespace Curbside.Desktop.Tests.Services;

public sealed class StandInServicesTests
{
    /// <summary>
    /// The caller keeps the error writer so it can read what the engine reported. One opener serves
    /// both the hub and the rating prompt.
    /// </summary>
    private static Engine NewEngine(IAdService ads, IUrlOpener urls, StringWriter errors) => new(new EngineOptions
    {
        ErrorOutput = errors,
        Services = new ServiceHub(ads, new StandInAnalytics(), new StandInLeaderboard(), new StandInHaptics(),
            new StandInRatingPrompt(urls, "https://example.com/store"), new SystemNetworkStatus(NetworkMode.Offline),
            new AssemblyApplicationInfo(typeof(Engine).Assembly), urls),
    });

    [Fact]
    public void Ads_report_initialisation_after_half_a_second_of_real_time_and_late_listeners_hear_it_at_once()
    {
        var ads = new StandInAdService(ConsentRegime.Applies);
        var errors = new StringWriter();
        using var engine = NewEngine(ads, new SafeUrlOpener(_ => false), errors);
        var early = new List<ConsentRegime>();
        int dropped = 0;
        // Kept in a variable because removing a handler needs an equal delegate; a second lambda
        // with the same text would not match.
        Action<ConsentRegime> leaver = _ => dropped++;
        ads.Initialized += early.Add;
        ads.Initialized += leaver;
        ads.Initialized -= leaver;

        // Real time counts even while the game is suspended and frozen.
        engine.Suspend("focus");
        engine.Time.TimeScale = 0f;
        // 29 frames are about 0.483 seconds, just short of the half second; the 30th frame below
        // reaches it.
        for (int i = 0; i < 29; i++) engine.Frame(1f / 60f);
        Assert.False(ads.IsInitialized);
        Assert.Empty(early);

        engine.Frame(1f / 60f);
        Assert.True(ads.IsInitialized);
        Assert.Equal(new[] { ConsentRegime.Applies }, early);

        var late = new List<ConsentRegime>();
        // The handler runs during the subscription itself, with no frame in between.
        ads.Initialized += late.Add;
        Assert.Equal(new[] { ConsentRegime.Applies }, late);

        // Another second must not raise the event again for either listener, and is still too
        // short for a video to be ready.
        for (int i = 0; i < 60; i++) engine.Frame(1f / 60f);
        Assert.Single(early);
        Assert.Single(late);
        Assert.Equal(0, dropped);
        Assert.False(ads.IsRewardedVideoReady());
        Assert.Equal("", errors.ToString());
    }

    [Fact]
    public void A_listener_that_throws_is_reported_and_the_others_still_hear_the_event()
    {
        var ads = new StandInAdService(ConsentRegime.DoesNotApply, 0f);
        var errors = new StringWriter();
        using var engine = NewEngine(ads, new SafeUrlOpener(_ => false), errors);
        ConsentRegime? heard = null;
        // The throwing listener subscribes first, so the second one hears the event only if
        // delivery goes on past the exception.
        ads.Initialized += _ => throw new InvalidOperationException("listener broke");
        ads.Initialized += r => heard = r;

        engine.Frame(1f / 60f);

        Assert.Equal(ConsentRegime.DoesNotApply, heard);
        Assert.Contains("listener broke", errors.ToString());
    }

    /// <summary>
    /// Shell characters are accepted because no shell reads them. Other schemes, relative
    /// addresses, option-like text and addresses with spaces or line breaks are refused, even where
    /// Uri might trim them into something valid.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/curbside?ref=game&x=1", true)]
    [InlineData("http://example.com", true)]
    [InlineData("https://example.com/$(id)`whoami`;ls", true)]
    [InlineData("HTTPS://EXAMPLE.COM/", true)]
    [InlineData("ftp://example.com/file", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("example.com", false)]
    [InlineData("//example.com/page", false)]
    [InlineData("--help", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData(" https://example.com", false)]
    [InlineData("https://example.com/\n--new-window", false)]
    [InlineData("https://", false)]
    [InlineData("", false)]
    public void Only_absolute_web_addresses_are_opened_and_never_through_a_shell(string url, bool opened)
    {
        var started = new List<ProcessStartInfo>();
        var opener = new SafeUrlOpener(psi => { started.Add(psi); return true; });

        Assert.Equal(opened, opener.Open(url));

        if (!opened)
        {
            // A refusal must come before the start callback is reached, not merely return false.
            Assert.Empty(started);
            return;
        }
        var psi = Assert.Single(started);
        Assert.False(psi.UseShellExecute);
        // The address travels as a single ArgumentList entry and Arguments stays empty, so it is
        // not split or quoted as a command line.
        Assert.Equal("", psi.Arguments);
        string argument = Assert.Single(psi.ArgumentList);
        Assert.Equal(new Uri(url).AbsoluteUri, argument);
        string expected = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        Assert.Equal(expected, psi.FileName);
    }

    [Fact]
    public void The_rating_prompt_opens_the_store_page_through_the_opener()
    {
        var started = new List<ProcessStartInfo>();
        var opener = new SafeUrlOpener(psi => { started.Add(psi); return true; });

        new StandInRatingPrompt(opener, "https://example.com/store/curbside").OpenStorePage();
        new StandInRatingPrompt(opener, "").OpenStorePage();

        // The outer Single shows that only the first prompt started a process, the inner one that
        // the address was its sole argument.
        Assert.Equal("https://example.com/store/curbside", Assert.Single(Assert.Single(started).ArgumentList));
    }
}
