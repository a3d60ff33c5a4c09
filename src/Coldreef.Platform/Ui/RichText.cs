using System.Globalization;
using Coldreef.Platform.Rendering;

namespace Coldreef.Platform.Ui;

/// <summary>
/// The markup labels read in their text: <c>&lt;color=#RRGGBB&gt;</c>, <c>&lt;color=#RRGGBBAA&gt;</c> or a
/// colour name, <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c> and <c>&lt;size=N&gt;</c>, each closed by its own
/// <c>&lt;/…&gt;</c> and nested properly. A tag that is not one of these, has a bad value, is never
/// closed, or closes what is not open is no markup: it shows as the characters it is written with.
/// Parsing into a kept list allocates nothing once the thread's buffers have grown to the text.
/// </summary>
public static class RichText
{
    private enum Kind : byte
    {
        Bold,
        Italic,
        Color,
        Size,
    }

    private struct Tag
    {
        public int Start;
        public int End;
        public Kind Kind;
        public bool Closing;
        public Color Color;
        public float Size;
        public bool Matched;
    }

    /// <summary>The largest size a tag may ask for; a larger one is no markup.</summary>
    public const float MaxSize = 500f;

    [ThreadStatic]
    private static List<Tag>? t_tags;

    [ThreadStatic]
    private static List<int>? t_open;

    [ThreadStatic]
    private static List<TextStyle>? t_styles;

    private static readonly (string Name, Color Color)[] Names =
    [
        ("aqua", Color.FromBytes(0x00, 0xFF, 0xFF)),
        ("black", Color.FromBytes(0x00, 0x00, 0x00)),
        ("blue", Color.FromBytes(0x00, 0x00, 0xFF)),
        ("brown", Color.FromBytes(0xA5, 0x2A, 0x2A)),
        ("cyan", Color.FromBytes(0x00, 0xFF, 0xFF)),
        ("darkblue", Color.FromBytes(0x00, 0x00, 0xA0)),
        ("fuchsia", Color.FromBytes(0xFF, 0x00, 0xFF)),
        ("green", Color.FromBytes(0x00, 0x80, 0x00)),
        ("grey", Color.FromBytes(0x80, 0x80, 0x80)),
        ("lightblue", Color.FromBytes(0xAD, 0xD8, 0xE6)),
        ("lime", Color.FromBytes(0x00, 0xFF, 0x00)),
        ("magenta", Color.FromBytes(0xFF, 0x00, 0xFF)),
        ("maroon", Color.FromBytes(0x80, 0x00, 0x00)),
        ("navy", Color.FromBytes(0x00, 0x00, 0x80)),
        ("olive", Color.FromBytes(0x80, 0x80, 0x00)),
        ("orange", Color.FromBytes(0xFF, 0xA5, 0x00)),
        ("purple", Color.FromBytes(0x80, 0x00, 0x80)),
        ("red", Color.FromBytes(0xFF, 0x00, 0x00)),
        ("silver", Color.FromBytes(0xC0, 0xC0, 0xC0)),
        ("teal", Color.FromBytes(0x00, 0x80, 0x80)),
        ("white", Color.FromBytes(0xFF, 0xFF, 0xFF)),
        ("yellow", Color.FromBytes(0xFF, 0xFF, 0x00)),
    ];

    /// <summary>The runs of shown text, in order, with the tags taken out.</summary>
    public static List<RichTextRun> Parse(string? text)
    {
        var runs = new List<RichTextRun>();
        Parse(text ?? "", runs);
        return runs;
    }

    /// <summary>The text as shown: every tag that counts as markup taken out.</summary>
    public static string Strip(string? text)
    {
        text ??= "";
        var runs = Parse(text);
        var sb = new System.Text.StringBuilder(text.Length);
        foreach (var run in runs)
            sb.Append(text, run.SourceStart, run.Length);
        return sb.ToString();
    }

    /// <summary>Fills <paramref name="runs"/> (cleared first) with the runs of shown text; runs of no characters are left out.</summary>
    public static void Parse(ReadOnlySpan<char> text, List<RichTextRun> runs)
    {
        runs.Clear();
        if (text.IndexOf('<') < 0)
        {
            if (text.Length > 0)
                runs.Add(new RichTextRun(0, text.Length, TextStyle.Plain));
            return;
        }

        var tags = t_tags ??= new List<Tag>();
        var open = t_open ??= new List<int>();
        tags.Clear();
        open.Clear();
        for (var i = text.IndexOf('<'); i >= 0 && i < text.Length; i = IndexOf(text, '<', i + 1))
        {
            var close = IndexOf(text, '>', i + 1);
            if (close < 0)
                break;
            if (!TryReadTag(text.Slice(i + 1, close - i - 1), out var tag))
                continue;
            tag.Start = i;
            tag.End = close + 1;
            var index = tags.Count;
            if (!tag.Closing)
            {
                open.Add(index);
            }
            else if (open.Count > 0 && tags[open[^1]].Kind == tag.Kind)
            {
                // Only the innermost open tag can be closed: anything else is not nested markup.
                var opening = tags[open[^1]];
                opening.Matched = true;
                tags[open[^1]] = opening;
                open.RemoveAt(open.Count - 1);
                tag.Matched = true;
            }
            tags.Add(tag);
            i = close;
        }

        var styles = t_styles ??= new List<TextStyle>();
        styles.Clear();
        var style = TextStyle.Plain;
        var from = 0;
        foreach (var tag in tags)
        {
            if (!tag.Matched)
                continue;
            if (tag.Start > from)
                runs.Add(new RichTextRun(from, tag.Start - from, style));
            if (tag.Closing)
            {
                style = styles[^1];
                styles.RemoveAt(styles.Count - 1);
            }
            else
            {
                styles.Add(style);
                style = tag.Kind switch
                {
                    Kind.Bold => style with { Bold = true },
                    Kind.Italic => style with { Italic = true },
                    Kind.Color => style with { Color = tag.Color },
                    _ => style with { Size = tag.Size },
                };
            }
            from = tag.End;
        }
        if (text.Length > from)
            runs.Add(new RichTextRun(from, text.Length - from, style));
    }

    private static int IndexOf(ReadOnlySpan<char> text, char value, int from)
    {
        var found = text[from..].IndexOf(value);
        return found < 0 ? -1 : from + found;
    }

    /// <summary>Reads what lies between "&lt;" and "&gt;" as a tag of the markup.</summary>
    private static bool TryReadTag(ReadOnlySpan<char> body, out Tag tag)
    {
        tag = default;
        if (body.Length > 0 && body[0] == '/')
        {
            tag.Closing = true;
            return TryKind(body[1..], out tag.Kind);
        }

        var eq = body.IndexOf('=');
        if (eq < 0)
            return TryKind(body, out tag.Kind) && tag.Kind is Kind.Bold or Kind.Italic;
        if (!TryKind(body[..eq], out tag.Kind))
            return false;
        var value = body[(eq + 1)..];
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"')
            value = value[1..^1];
        switch (tag.Kind)
        {
            case Kind.Color:
                return TryColor(value, out tag.Color);
            case Kind.Size:
                return float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out tag.Size)
                       && tag.Size > 0f && tag.Size <= MaxSize;
            default:
                return false;
        }
    }

    private static bool TryKind(ReadOnlySpan<char> name, out Kind kind)
    {
        kind = default;
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase))
            kind = Kind.Bold;
        else if (name.Equals("i", StringComparison.OrdinalIgnoreCase))
            kind = Kind.Italic;
        else if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
            kind = Kind.Color;
        else if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
            kind = Kind.Size;
        else
            return false;
        return true;
    }

    /// <summary>"#RRGGBB", "#RRGGBBAA" or one of the colour names.</summary>
    public static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if (hex.Length is not (6 or 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
                return false;
            if (hex.Length == 6)
                v = (v << 8) | 0xFF;
            color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }

        foreach (var (name, named) in Names)
        {
            if (value.Equals(name, StringComparison.OrdinalIgnoreCase))
            {
                color = named;
                return true;
            }
        }
        return false;
    }
}
