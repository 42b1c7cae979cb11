using Curbside.Platform;
using Curbside.Platform.Services;
namespace Curbside.Desktop.Services;

/// <summary>Rating on a desktop: opens the app's store page in the browser.</summary>
public sealed class StandInRatingPrompt(IUrlOpener opener, string storePageUrl) : IRatingPrompt
{
    public string StorePageUrl { get; } = storePageUrl ?? "";

    public bool HasStorePage => opener.CanOpen(StorePageUrl);

    public void OpenStorePage()
    {
        if (HasStorePage) opener.Open(StorePageUrl);
    }
}
