using System.Text;

namespace Coldreef.Platform.Input;

/// <summary>
/// One entry of a frame's typing, in the order it happened: a character typed, or a key pressed
/// (repeats included) with the modifiers held at that moment. A text field replays these in order.
/// </summary>
public readonly record struct TypedInput(Key Key, Rune Character, KeyModifiers Modifiers)
{
    public bool IsCharacter => Key == Key.None;

    public static TypedInput Char(Rune character) => new(Key.None, character, KeyModifiers.None);

    public static TypedInput Press(Key key, KeyModifiers modifiers = KeyModifiers.None) => new(key, default, modifiers);

    /// <summary>The press of a shortcut key with Control held and no Alt (Alt with Control types, as AltGr).</summary>
    public bool IsShortcut(Key key) => Key == key && (Modifiers & (KeyModifiers.Control | KeyModifiers.Alt)) == KeyModifiers.Control;

    /// <summary>Each character of <paramref name="text"/> as typed.</summary>
    public static void AddText(List<TypedInput> into, string text)
    {
        foreach (var rune in text.EnumerateRunes())
            into.Add(Char(rune));
    }
}
