using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tutorial;

/// <summary>
/// A text with rich-text tags split into its visible characters and its tags, so that a typing
/// effect can show any prefix of the visible text with every opened tag closed again.
/// </summary>
public sealed class TypedText
{
    private readonly List<ExtractedTag> _ExtractedTags = new();
    private char[]? _part;

    public TypedText(string source)
    {
        OriginalText = source ?? string.Empty;
        var clean = OriginalText;
        var p = 0;
        while (p < OriginalText.Length)
        {
            if (OriginalText[p] != '<')
            {
                p++;
                continue;
            }

            var end = OriginalText.IndexOf('>', p + 1);
            if (end < 0)
            {
                DevLog.Error("Corrupt rich text: " + OriginalText);
                p++;
                continue;
            }

            var tag = OriginalText[p..(end + 1)];
            _ExtractedTags.Add(new ExtractedTag(tag, p));
            clean = clean.Replace(tag, string.Empty, StringComparison.Ordinal);
            p = end + 1;
        }

        CleanText = clean;
    }

    public string OriginalText { get; }

    /// <summary>The text without its tags; its length is the number of characters to type.</summary>
    public string CleanText { get; }

    public IReadOnlyList<ExtractedTag> Tags => _ExtractedTags;

    /// <summary>
    /// The first <paramref name="length"/> visible characters with every tag put back at its own
    /// position, or at the end when it lies beyond the prefix; the whole text once all are typed.
    /// </summary>
    public string GetTextPart(int length) => length >= CleanText.Length ? OriginalText : new string(TextPart(length));

    /// <summary>
    /// As <see cref="GetTextPart"/>, in a buffer of this text's own that the next call overwrites:
    /// typing a character makes no new string.
    /// </summary>
    public ReadOnlySpan<char> TextPart(int length)
    {
        if (length >= CleanText.Length)
        {
            return OriginalText;
        }

        // The prefix and every tag together are never longer than the original text.
        _part ??= new char[OriginalText.Length];
        var count = Math.Max(0, length);
        CleanText.AsSpan(0, count).CopyTo(_part);
        foreach (var tag in _ExtractedTags)
        {
            var at = Math.Min(tag.Index, count);
            _part.AsSpan(at, count - at).CopyTo(_part.AsSpan(at + tag.Tag.Length));
            tag.Tag.CopyTo(_part.AsSpan(at));
            count += tag.Tag.Length;
        }

        return _part.AsSpan(0, count);
    }

    /// <summary>One tag from "&lt;" to "&gt;" and where it stood in the original text.</summary>
    public readonly record struct ExtractedTag(string Tag, int Index);
}
