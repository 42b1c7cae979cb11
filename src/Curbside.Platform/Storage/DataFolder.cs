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
        Resolve(overridePath, Environment.GetEnvironmentVariable, Home());

    // Without DoNotVerify a home folder that does not exist comes back empty, and the data would land in the current folder.
    private static string Home() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);

    /// <summary>
    /// Why the data folder found without <c>--data-dir</c> must not be used, or null when it may: a home folder that is
    /// not a full path or does not exist is not made up (nor the data put in the current folder instead).
    /// </summary>
    public static string? DefaultFolderProblem() => DefaultFolderProblem(Environment.GetEnvironmentVariable, Home());

    /// <summary>The same, with the environment and the home folder supplied (for tests).</summary>
    public static string? DefaultFolderProblem(Func<string, string?> environment, string home)
    {
        ArgumentNullException.ThrowIfNull(environment);
        string? xdg = environment("XDG_DATA_HOME");
        if ((!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)) || OperatingSystem.IsWindows()) return null;
        if (string.IsNullOrEmpty(home) || !Path.IsPathFullyQualified(home)) return "no home folder is set (HOME) and XDG_DATA_HOME is not set either; --data-dir DIR names one";
        if (!Directory.Exists(home)) return $"the home folder {MessageText.Path(home)} does not exist and XDG_DATA_HOME is not set; --data-dir DIR names a data folder";
        return null;
    }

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
