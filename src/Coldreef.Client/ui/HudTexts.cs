using System.Globalization;

namespace Coldreef.Client.Ui;

/// <summary>
/// Texts of the battle interface that follow a figure (a reload's seconds, a distance, a percent):
/// each distinct text is made once and kept, so a figure that comes back is shown without a new
/// string. Main thread only.
/// </summary>
internal static class HudTexts
{
    // A battle shows a few thousand distinct figures at most; past that a text is made and not kept.
    private const int Capacity = 8192;
    private static readonly Dictionary<string, string> Known = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> Lookup = Known.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>The kept string with these characters, made and kept when it is new.</summary>
    public static string Of(ReadOnlySpan<char> text)
    {
        if (Lookup.TryGetValue(text, out var known))
        {
            return known;
        }

        var made = new string(text);
        if (Known.Count < Capacity)
        {
            Known[made] = made;
        }

        return made;
    }

    /// <summary>Makes and keeps the texts of the whole numbers 0 to <paramref name="last"/> ahead, so that none of them makes a string in a later frame.</summary>
    public static void KeepNumbers(int last, ReadOnlySpan<char> suffix = default, ReadOnlySpan<char> prefix = default)
    {
        for (var i = 0; i <= last; i++)
        {
            Format(i, "D", suffix, prefix);
        }
    }

    /// <summary><paramref name="prefix"/>, <paramref name="value"/> formatted as its ToString(format) with the invariant culture, then <paramref name="suffix"/>.</summary>
    public static string Format<T>(T value, string format, ReadOnlySpan<char> suffix = default, ReadOnlySpan<char> prefix = default)
        where T : ISpanFormattable
    {
        Span<char> buffer = stackalloc char[96];
        if (prefix.Length > 32 || !value.TryFormat(buffer[prefix.Length..], out var written, format, CultureInfo.InvariantCulture)
            || prefix.Length + written + suffix.Length > buffer.Length)
        {
            return prefix.ToString() + value.ToString(format, CultureInfo.InvariantCulture) + suffix.ToString();
        }

        prefix.CopyTo(buffer);
        written += prefix.Length;
        suffix.CopyTo(buffer[written..]);
        return Of(buffer[..(written + suffix.Length)]);
    }
}
