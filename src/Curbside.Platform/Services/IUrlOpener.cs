namespace Curbside.Platform.Services;

/// <summary>Opens addresses in the system browser. Only http and https addresses are opened; anything else is ignored.</summary>
public interface IUrlOpener
{
    /// <summary>True when <paramref name="url"/> is an address this opener would hand to the browser.</summary>
    bool CanOpen(string? url);

    /// <summary>True when the address was handed to the browser.</summary>
    bool Open(string url);
}
