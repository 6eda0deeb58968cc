namespace SecondLook.Runtime;

/// <summary>
/// Text from outside (a command line, a file, a server) made safe to print on one line: control
/// characters and the marks that reorder text are shown as '?', so nothing can start a line of its
/// own in a log or a listing, or move what comes after it.
/// </summary>
public static class LogText
{
    /// <summary>The text with every control character and direction mark replaced, cut to <paramref name="max"/> characters.</summary>
    public static string Clean(string? text, int max = 500)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var cut = text.Length > max;
        var span = cut ? text.AsSpan(0, max) : text.AsSpan();
        if (!cut && !span.ContainsAny(Marks) && !HasControl(span)) return text;
        var chars = span.ToArray();
        for (var i = 0; i < chars.Length; i++)
            if (Unsafe(chars[i])) chars[i] = '?';
        return new string(chars) + (cut ? "…" : "");
    }

    private const string Marks = "\u200E\u200F\u202A\u202B\u202C\u202D\u202E\u2066\u2067\u2068\u2069";

    private static bool Unsafe(char c) => char.IsControl(c) || Marks.Contains(c);

    private static bool HasControl(ReadOnlySpan<char> span)
    {
        foreach (var c in span)
            if (char.IsControl(c)) return true;
        return false;
    }
}
