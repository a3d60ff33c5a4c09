/*
 * Captions come from an array indexed by the key's numeric value, filled once by Build when the
 * type is initialised. Of casts to unsigned so that one comparison rejects negative and too large
 * values alike, and those get the enum's own text. Saved bindings use the enum names instead, so a
 * caption can change without affecting them.
 */
using Coldreef.Platform.Input;

namespace Coldreef.Client.App.Settings.Keys;

/// <summary>The names keys go by on screen, as their caps read; made once, so reading one costs nothing.</summary>
public static class KeyNames
{
    private static readonly string[] Names = Build();

    /// <summary>The key's name; an empty string for <see cref="Key.None"/>.</summary>
    public static string Of(Key key) => (uint)key < (uint)Names.Length ? Names[(int)key] : key.ToString();

    private static string[] Build()
    {
        var keys = Enum.GetValues<Key>();
        // Sized by the highest value rather than the number of keys, because the value is the
        // index: a highest value of 90 needs 91 slots.
        var names = new string[keys.Max(k => (int)k) + 1];
        foreach (var key in keys)
        {
            // The digit arm needs Digit0 to Digit9 in unbroken ascending order: Digit7 is 7 past
            // Digit0, giving '7'. Keys without an arm show their enum name.
            names[(int)key] = key switch
            {
                Key.None => string.Empty,
                >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
                Key.Escape => "Esc",
                Key.PageUp => "Page Up",
                Key.PageDown => "Page Down",
                Key.Left => "←",
                Key.Right => "→",
                Key.Up => "↑",
                Key.Down => "↓",
                Key.LeftShift => "Left Shift",
                Key.RightShift => "Right Shift",
                Key.LeftControl => "Left Ctrl",
                Key.RightControl => "Right Ctrl",
                Key.LeftAlt => "Left Alt",
                Key.RightAlt => "Right Alt",
                Key.Minus => "-",
                Key.Equal => "=",
                Key.Comma => ",",
                Key.Period => ".",
                Key.Slash => "/",
                Key.Semicolon => ";",
                Key.Apostrophe => "'",
                Key.LeftBracket => "[",
                Key.RightBracket => "]",
                Key.Backslash => "\\",
                Key.Grave => "`",
                Key.MouseRight => "Right mouse button",
                _ => key.ToString(),
            };
        }

        return names;
    }
}
