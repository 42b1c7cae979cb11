namespace Curbside.Platform.Services.StandIns;

/// <summary>Rating on a desktop: opens the app's store page in the browser.</summary>
public sealed class StandInRatingPrompt(IUrlOpener opener, string storePageUrl) : IRatingPrompt
{
    public string StorePageUrl { get; } = storePageUrl ?? "";

    public void OpenStorePage()
    {
        if (StorePageUrl.Length > 0) opener.Open(StorePageUrl);
    }
}
