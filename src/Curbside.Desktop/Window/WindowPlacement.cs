using System.Globalization;
using System.Text.Json;
using Curbside.Platform;
using Curbside.Platform.Storage;

namespace Curbside.Desktop.Window;

/// <summary>
/// Where the window was and how big, and whether it filled the screen, kept in <c>window.json</c> in the data folder
/// so the next launch opens it the same way. A missing file opens the default window; a damaged one, or a place no
/// screen shows any more, gets one line and the default.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    public const string FileName = "window.json";

    /// <summary>The window's smallest size, as the window itself allows.</summary>
    public const int MinWidth = 90, MinHeight = 160;

    /// <summary>How much of the window's top must lie on a screen for the place to count: enough to grab it.</summary>
    public const int MinOnScreen = 48;

    private const int MaxFileBytes = 4096;

    /// <summary>The placement kept in <paramref name="folder"/>, or null (with a line when the file is there but unusable).</summary>
    public static WindowPlacement? Load(string folder, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        string path = Path.Combine(folder, FileName);
        try
        {
            // A named pipe would be waited on for ever, and a device may never end.
            var kind = FileNode.KindOf(path);
            if (kind == FileNodeKind.Missing) return null;
            if (kind is not (FileNodeKind.File or FileNodeKind.Unknown)) return Damaged(path, $"{FileNode.Describe(kind)}, not a file", errors);
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            if (info.Length > MaxFileBytes) return Damaged(path, "too large", errors);
            return Parse(File.ReadAllText(path)) ?? Damaged(path, "not a window placement", errors);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine(MessageText.Line($"window: {MessageText.Path(path)} could not be read ({MessageText.Clip(ex.Message.Trim(), 100)}); the window opens at its default size"));
            return null;
        }
    }

    private static WindowPlacement? Damaged(string path, string why, TextWriter errors)
    {
        errors.WriteLine(MessageText.Line($"window: {MessageText.Path(path)} is {why}; the window opens at its default size"));
        return null;
    }

    /// <summary>The placement a file's text holds, or null when it holds none (every field present and whole).</summary>
    public static WindowPlacement? Parse(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            if (!Int(root, "x", out int x) || !Int(root, "y", out int y) || !Int(root, "width", out int w) || !Int(root, "height", out int h)) return null;
            if (!root.TryGetProperty("fullScreen", out var fs) || fs.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return null;
            if (w < MinWidth || h < MinHeight) return null;
            return new WindowPlacement(x, y, w, h, fs.GetBoolean());
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            // InvalidOperationException: a name holding an escape that is no character (half of a surrogate pair).
            return null;
        }
    }

    private static bool Int(JsonElement root, string name, out int value)
    {
        value = 0;
        return root.TryGetProperty(name, out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value);
    }

    public string ToJson() => string.Create(CultureInfo.InvariantCulture,
        $"{{ \"x\": {X}, \"y\": {Y}, \"width\": {Width}, \"height\": {Height}, \"fullScreen\": {(FullScreen ? "true" : "false")} }}\n");

    /// <summary>Writes the placement into <paramref name="folder"/> whole (a new file moved over the old), or says in one line why not.</summary>
    public bool Save(string folder, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        string path = Path.Combine(folder, FileName);
        string temp = path + ".new";
        try
        {
            // Something else in the file's place (a pipe, a device, a folder) is never written over.
            foreach (string p in new[] { path, temp })
            {
                var kind = FileNode.KindOf(p);
                if (kind is not (FileNodeKind.Missing or FileNodeKind.File or FileNodeKind.Unknown)) throw new IOException($"{MessageText.Path(p)} is {FileNode.Describe(kind)}");
            }
            File.WriteAllText(temp, ToJson());
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine(MessageText.Line($"window: {MessageText.Path(path)} could not be written ({MessageText.Clip(ex.Message.Trim(), 100)}); the window's place is not remembered"));
            return false;
        }
    }

    /// <summary>
    /// This placement fitted to the screens there are now (each as its rectangle on the desktop): null when its top
    /// edge lies on none of them, else its size cut to the screen it is on.
    /// </summary>
    public WindowPlacement? FittedTo(IReadOnlyList<(int X, int Y, int Width, int Height)> screens)
    {
        foreach (var s in screens)
        {
            int left = Math.Max(X, s.X), right = Math.Min(X + Width, s.X + s.Width);
            bool topOn = Y >= s.Y && Y < s.Y + s.Height - MinOnScreen / 2;
            if (!topOn || right - left < MinOnScreen) continue;
            return this with
            {
                Width = Math.Clamp(Width, MinWidth, Math.Max(MinWidth, s.Width)),
                Height = Math.Clamp(Height, MinHeight, Math.Max(MinHeight, s.Height)),
            };
        }
        return null;
    }
}
