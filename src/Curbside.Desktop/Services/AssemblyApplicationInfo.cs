using System.Reflection;
using Curbside.Platform;
using Curbside.Platform.Services;

namespace Curbside.Desktop.Services;

/// <summary>The application's version as its assembly carries it ("1.0.0"), without the build's source revision.</summary>
public sealed class AssemblyApplicationInfo : IApplicationInfo
{
    public AssemblyApplicationInfo(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        Version = FromAssembly(assembly);
    }

    public string Version { get; }

    private static string FromAssembly(Assembly assembly)
    {
        string? informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(informational))
        {
            int plus = informational.IndexOf('+', StringComparison.Ordinal);
            return (plus >= 0 ? informational[..plus] : informational).Trim();
        }
        return assembly.GetName().Version is { } v ? $"{v.Major}.{v.Minor}.{Math.Max(0, v.Build)}" : "0.0.0";
    }
}
