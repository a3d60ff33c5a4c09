using System.Text;

namespace Coldreef.Platform.Input;

/// <summary>
/// Puts a window's two queues of one frame, the keys pressed and the characters typed, back into
/// the one order they happened in. Each press of a key that types pairs with the next character;
/// editing keys fall between them. The window reports presses, not releases, so a modifier let go
/// before the poll covers the next key only, while one still held covers the rest of the frame.
/// </summary>
public static class KeyboardQueues
{
    /// <summary>
    /// Appends the frame's typing to <paramref name="into"/>. <paramref name="presses"/> in order, with
    /// <see cref="Key.None"/> for a key we do not name that may type (a keypad key);
    /// <paramref name="repeats"/> the editing keys that repeated this frame (at most once each, all the
    /// window tells); <paramref name="heldBefore"/> and <paramref name="heldNow"/> the modifiers held at
    /// the last poll and at this one.
    /// </summary>
    public static void Merge(IReadOnlyList<Key> presses, IReadOnlyList<Rune> characters, IReadOnlyList<Key> repeats,
        KeyModifiers heldBefore, KeyModifiers heldNow, List<TypedInput> into)
    {
        var active = heldBefore;
        var forOneKey = heldBefore & ~heldNow;
        var next = 0;
        for (var i = 0; i < presses.Count; i++)
        {
            var key = presses[i];
            var modifier = ModifierOf(key);
            if (modifier != KeyModifiers.None)
            {
                active |= modifier;
                if ((heldNow & modifier) == 0)
                    forOneKey |= modifier;
                else
                    forOneKey &= ~modifier;
                continue;
            }

            if (!TypesCharacter(key))
            {
                into.Add(TypedInput.Press(key, active));
            }
            else if (next < characters.Count && (!IsShortcutHeld(active) || IsOwnCharacter(key, characters[next])))
            {
                // With Control held a key types nothing; its own letter after it means Control was let go first.
                into.Add(TypedInput.Char(characters[next++]));
            }
            else
            {
                into.Add(TypedInput.Press(key, active));
            }

            active &= ~forOneKey;
            forOneKey = KeyModifiers.None;
        }

        for (var i = 0; i < repeats.Count; i++)
            into.Add(TypedInput.Press(repeats[i], heldNow));
        // Characters without a press of their own: a held key's repeats, or keys typed through an input method.
        for (; next < characters.Count; next++)
            into.Add(TypedInput.Char(characters[next]));
    }

    /// <summary>The modifier a key is, or none.</summary>
    public static KeyModifiers ModifierOf(Key key) => key switch
    {
        Key.LeftShift or Key.RightShift => KeyModifiers.Shift,
        Key.LeftControl or Key.RightControl => KeyModifiers.Control,
        Key.LeftAlt or Key.RightAlt => KeyModifiers.Alt,
        _ => KeyModifiers.None,
    };

    /// <summary>Whether a press of the key types a character (letters, digits, space and punctuation).</summary>
    public static bool TypesCharacter(Key key) =>
        key is Key.None or (>= Key.A and <= Key.Digit9) or Key.Space or (>= Key.Minus and <= Key.Grave);

    private static bool IsShortcutHeld(KeyModifiers modifiers) =>
        (modifiers & (KeyModifiers.Control | KeyModifiers.Alt)) == KeyModifiers.Control;

    private static bool IsOwnCharacter(Key key, Rune typed)
    {
        if (!Rune.IsLetterOrDigit(typed) || typed.Value > 0x7f)
            return false;
        var c = char.ToLowerInvariant((char)typed.Value);
        return key switch
        {
            >= Key.A and <= Key.Z => c == 'a' + (key - Key.A),
            >= Key.Digit0 and <= Key.Digit9 => c == '0' + (key - Key.Digit0),
            _ => false,
        };
    }
}
