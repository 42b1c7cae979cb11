using Curbside.Desktop.Host;

namespace Curbside.Desktop.Tests.Window;

public sealed class ConsentWindowTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    /// <summary>Within the consent request's card on both sides, where the home screen shows grass, road or sky.</summary>
    private static readonly (int X, int Y)[] CardMargins = { (50, 480), (490, 480), (50, 700) };

    private static bool IsCard((byte R, byte G, byte B) c) => c.R > 245 && c.G > 236 && c.G < 252 && c.B > 212 && c.B < 236;

    [XvfbFact]
    public void A_fresh_launch_where_consent_applies_opens_on_the_consent_request_and_elsewhere_on_the_home_screen()
    {
        foreach (string regime in new[] { "applies", "doesNotApply", "undetermined" })
        {
            string folder = Path.Combine(data.Path, regime);
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, Settings.FileName), $"{{ \"consentRegime\": \"{regime}\", \"network\": \"offline\" }}");
            string shot = Path.Combine(folder, "shot.png");
            var errors = new StringWriter();
            // Past the start scene (1 s offline) and the splash (4 s).
            int code = HostCommandLine.Run(new[] { "--screenshot", shot, "--frames", "420", "--data-dir", folder }, new StringWriter(), errors);
            Assert.True(code == 0, errors.ToString());

            bool asked = CardMargins.All(p => IsCard(Screenshots.Pixel(shot, p.X, p.Y)));
            Assert.True(asked == (regime == "applies"), $"{regime}: the consent request is {(asked ? "" : "not ")}shown");
        }
    }
}
