using System.Globalization;
using Curbside.Game.Flow;
using Curbside.Platform;
using Curbside.Platform.UI;

namespace Curbside.Game.Screens;

/// <summary>
/// The stored-cash label: reads the stored cash when created and every frame and shows it whole up to 10000, above
/// that in thousands with one decimal ("12.3K"). The store answers from memory, so the frame's read costs nothing;
/// the text is only rebuilt when the amount or the label changed.
/// </summary>
public class CashDisplay : Behaviour
{
    /// <summary>Amounts up to this are shown whole.</summary>
    public const int PlainLimit = 10000;

    /// <summary>The label the stored cash is written to.</summary>
    public Text? cashText;

    private int shown;
    private string? shownText;

    protected override void Awake() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (cashText is null) return;
        int cash = Wallet.Balance();
        if (shownText is not null && cash == shown && ReferenceEquals(cashText.Value, shownText)) return;
        shown = cash;
        shownText = Format(cash);
        cashText.Value = shownText;
    }

    /// <summary>10000 shows "10000"; 10001 shows "10.0K"; 12345 shows "12.3K".</summary>
    public static string Format(int cash) => cash <= PlainLimit
        ? cash.ToString(CultureInfo.InvariantCulture)
        : (cash / 1000.0).ToString("0.0", CultureInfo.InvariantCulture) + "K";
}
