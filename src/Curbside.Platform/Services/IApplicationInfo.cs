namespace Curbside.Platform.Services;

/// <summary>Facts about the running application.</summary>
public interface IApplicationInfo
{
    string Version { get; }
}
