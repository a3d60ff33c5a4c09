using System.Text.Json;

namespace Coldreef.Foundation.Content;

/// <summary>
/// One line for a settings or content file that cannot be read as JSON: the file, what named it
/// (an option or a variable), the line and position counted from 1, and what is wrong there.
/// </summary>
public static class JsonFileError
{
    /// <summary>The failure as the exception a start-up reports in one line.</summary>
    public static InvalidDataException Of(string file, JsonException e, string? namedBy = null) => new(Describe(file, e, namedBy) + ".", e);

    /// <summary>The line naming the file, what named it, where and what is wrong (no full stop: callers go on).</summary>
    public static string Describe(string file, JsonException e, string? namedBy = null)
    {
        var place = e.LineNumber is { } line ? $" at line {line + 1}, position {(e.BytePositionInLine ?? 0) + 1}" : "";
        var setting = e.Path is { Length: > 2 } path ? $" ({path.TrimStart('$', '.')})" : "";
        return $"{file}{(namedBy is null ? "" : " (named by " + namedBy + ")")} cannot be read{place}{setting}: {Reason(e)}";
    }

    /// <summary>The first place where the file is not well-formed JSON, as <see cref="Describe"/> words it; null when it is.</summary>
    public static string? CheckSyntax(string file, ReadOnlySpan<byte> json, string? namedBy = null)
    {
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        try
        {
            while (reader.Read())
            {
            }

            return null;
        }
        catch (JsonException e)
        {
            return Describe(file, e, namedBy);
        }
    }

    // The reader's own words without the position it appends (counted from 0 there).
    private static string Reason(JsonException e)
    {
        var text = e.Message;
        foreach (var tail in new[] { " Path: ", " LineNumber: " })
        {
            var at = text.IndexOf(tail, StringComparison.Ordinal);
            if (at > 0)
                text = text[..at];
        }

        return text.TrimEnd().TrimEnd('.');
    }
}
