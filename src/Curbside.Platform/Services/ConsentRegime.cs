namespace Curbside.Platform.Services;

/// <summary>The data-protection regime the ad mediation service reports for this player.</summary>
public enum ConsentRegime
{
    Undetermined,
    Applies,
    DoesNotApply,
}
