namespace Curbside.Platform.Storage;

/// <summary>
/// Where the player's data lives: the folder given on the command line, else <c>$XDG_DATA_HOME/curbside</c>,
/// else <c>~/.local/share/curbside</c> (the local application data folder on Windows).
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "curbside";

    public const string PreferencesFileName = "prefs.db";

    public const string LockFileName = "curbside.lock";

    /// <summary>The folder to use, as a full path; nothing is created.</summary>
    public static string Resolve(string? overridePath = null) =>
        Resolve(overridePath, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The same, with the environment and the home folder supplied (for tests).</summary>
    public static string Resolve(string? overridePath, Func<string, string?> environment, string home)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrWhiteSpace(overridePath)) return Path.GetFullPath(overridePath);

        // The XDG rules say a relative value is invalid and must be ignored.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, AppFolderName);

        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolderName);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }

    /// <summary>Resolves the folder and creates it when missing; returns its full path.</summary>
    public static string Ensure(string? overridePath = null)
    {
        string folder = Resolve(overridePath);
        Directory.CreateDirectory(folder);
        return folder;
    }
}
