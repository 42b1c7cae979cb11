namespace Curbside.Platform;

/// <summary>
/// Catches what callbacks throw: each distinct failure (object, callback, exception type and message) is written once
/// to standard error with the object and component, and the game goes on. Tests treat any report as a failure.
/// </summary>
public sealed class ErrorReporter(TextWriter output)
{
    private readonly HashSet<string> seen = new(StringComparer.Ordinal);
    private readonly List<string> lines = new();

    public int Count => lines.Count;

    /// <summary>Repeats of a failure already written.</summary>
    public int Repeats { get; private set; }

    public IReadOnlyList<string> Lines => lines;

    public void Report(Exception ex, EngineObject? source, string callback)
    {
        string where = source switch
        {
            Component c when c.GameObject is { } go => $"{SafePath(go)} ({c.GetType().Name}).{callback}",
            GameObject go => $"{SafePath(go)}.{callback}",
            null => callback,
            _ => $"{source}.{callback}",
        };
        string key = $"{source?.Id}|{callback}|{ex.GetType().FullName}|{ex.Message}";
        if (!seen.Add(key))
        {
            Repeats++;
            return;
        }
        string frame = ex.StackTrace?.Split('\n').FirstOrDefault(l => l.Contains(" in ", StringComparison.Ordinal) || l.TrimStart().StartsWith("at ", StringComparison.Ordinal))?.Trim() ?? "";
        string line = $"error: {where}: {ex.GetType().Name}: {ex.Message}" + (frame.Length > 0 ? $" ({frame})" : "");
        lines.Add(line);
        lock (output) output.WriteLine(line);
    }

    /// <summary>One line about something the game found wrong and mended (a stored value out of range): written, not counted.</summary>
    public void Notice(string line)
    {
        lock (output) output.WriteLine(line.ReplaceLineEndings(" "));
    }

    private static string SafePath(GameObject go)
    {
        try { return go.Path; }
        catch (InvalidOperationException) { return go.Name; }
    }
}
