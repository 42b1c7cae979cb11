using System.Text;

namespace Curbside.Platform;

/// <summary>
/// Text that goes into a one-line message: line breaks and other control characters become spaces, and anything
/// longer than its limit keeps its beginning and its end around an ellipsis, so a message stays one short line
/// whatever a file, a setting or an argument held.
/// </summary>
public static class MessageText
{
    /// <summary>The longest a value read from outside (a setting, an argument, a stored text) is shown.</summary>
    public const int LongestValue = 60;

    /// <summary>The longest a path is shown; its end (the file's name) is the part kept longest.</summary>
    public const int LongestPath = 120;

    /// <summary>The longest a whole message line may be.</summary>
    public const int LongestLine = 300;

    /// <summary><paramref name="text"/> on one line, at most <paramref name="max"/> characters long.</summary>
    public static string Clip(string? text, int max = LongestValue)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(max, 3);
        text ??= "";
        bool plain = text.Length <= max;
        for (int i = 0; plain && i < text.Length; i++) plain = !char.IsControl(text[i]) && !char.IsSurrogate(text[i]);
        if (plain) return text;

        var sb = new StringBuilder(Math.Min(text.Length, max));
        if (text.Length <= max)
        {
            AppendSafe(sb, text);
            return sb.ToString();
        }
        // A third of the room for the beginning, the rest for the end.
        int head = (max - 1) / 3;
        int tail = max - 1 - head;
        AppendSafe(sb, text.AsSpan(0, head));
        sb.Append('…');
        AppendSafe(sb, text.AsSpan(text.Length - tail));
        return sb.ToString();
    }

    /// <summary>A path for a message.</summary>
    public static string Path(string? path) => Clip(path, LongestPath);

    /// <summary>A value for a message, in double quotes.</summary>
    public static string Quoted(string? value, int max = LongestValue) => "\"" + Clip(value, max) + "\"";

    /// <summary>A whole message line: on one line, and cut to <see cref="LongestLine"/> if it is still longer.</summary>
    public static string Line(string? line) => Clip(line, LongestLine);

    // Control characters become spaces, and half of a surrogate pair that lost its other half becomes '?'.
    private static void AppendSafe(StringBuilder sb, ReadOnlySpan<char> s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            {
                sb.Append(c).Append(s[++i]);
            }
            else if (char.IsSurrogate(c))
            {
                sb.Append('?');
            }
            else
            {
                sb.Append(char.IsControl(c) ? ' ' : c);
            }
        }
    }
}
