namespace Coldreef.Services.Backend;

/// <summary>Text from a request made safe for one log line: short, and only plain characters.</summary>
internal static class LogText
{
    public static string Name(string? text, int max = 64)
    {
        if (string.IsNullOrEmpty(text))
        {
            return "(none)";
        }

        var clean = new string(text.Take(max).Select(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.' ? c : '?').ToArray());
        return text.Length > max ? clean + "…" : clean;
    }

    /// <summary>A client's log text: control characters (line breaks included) become blanks, and it is capped.</summary>
    public static string Line(string? text, int max = 4096)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        var capped = text.Length > max ? text[..max] : text;
        return new string(capped.Select(c => char.IsControl(c) ? ' ' : c).ToArray());
    }
}
