/*
 * Filters input one character at a time for InputField.Insert, which passes the text built so far
 * and the caret, so earlier accepted characters of the same paste count. The result can differ
 * from the typed character, so callers must insert the returned one. The position must lie within
 * the text or at its end.
 */
namespace Coldreef.Platform.Ui;

/// <summary>Decides which typed characters an input field keeps, by its content type.</summary>
internal static class InputCharacterFilter
{
    private const string EmailSpecials = "!#$%&'*+-/=?^_`{|}~.@";

    /// <summary>The character to insert at <paramref name="position"/> of <paramref name="text"/>, or '\0' to drop it.</summary>
    public static char Validate(InputContentType type, string text, int position, char c)
    {
        if (char.IsControl(c) || char.IsSurrogate(c))
            return '\0';
        switch (type)
        {
            case InputContentType.IntegerNumber:
                if (char.IsAsciiDigit(c)) return c;
                return c == '-' && position == 0 && !text.Contains('-') ? c : '\0';
            case InputContentType.DecimalNumber:
                if (char.IsAsciiDigit(c)) return c;
                if (c == '-' && position == 0 && !text.Contains('-')) return c;
                // A comma is stored as a point, so "1,5" becomes "1.5" and a second separator of
                // either kind is dropped.
                return (c == '.' || c == ',') && !text.Contains('.') ? '.' : '\0';
            case InputContentType.Pin:
                return char.IsAsciiDigit(c) ? c : '\0';
            case InputContentType.Alphanumeric:
                return char.IsLetterOrDigit(c) ? c : '\0';
            case InputContentType.Name:
                if (char.IsLetter(c))
                {
                    // Each word starts with a capital letter.
                    var wordStart = position == 0 || text[position - 1] == ' ';
                    return wordStart ? char.ToUpperInvariant(c) : c;
                }
                // A space needs a non-space before it, which rules out leading ones.
                if (c == ' ')
                    return position > 0 && text[position - 1] != ' ' ? c : '\0';
                return (c == '\'' || c == '-') && position > 0 ? c : '\0';
            case InputContentType.EmailAddress:
                if (char.IsAsciiLetterOrDigit(c)) return c;
                // Tested before the specials, which also contain '@' and would let a second one
                // through.
                if (c == '@') return text.Contains('@') ? '\0' : c;
                return EmailSpecials.Contains(c) ? c : '\0';
            default:
                return c;
        }
    }
}
