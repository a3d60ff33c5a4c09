using System.Text;
using Coldreef.Platform.Input;

namespace Coldreef.Platform.Tests.Input;

/// <summary>A window's queues of one frame, the keys pressed and the characters typed, put back into one order.</summary>
public class KeyboardQueuesTests
{
    private const KeyModifiers None = KeyModifiers.None;
    private const KeyModifiers Shift = KeyModifiers.Shift;
    private const KeyModifiers Ctrl = KeyModifiers.Control;

    [Theory]
    // Keys typed between two frames: the characters fall between the editing keys as they were pressed.
    [InlineData("LeftShift R O G U Backspace Backspace", "Rogu", "", None, None, "Rogu[Backspace][Backspace]")]
    [InlineData("A Backspace B Left C", "abc", "", None, None, "a[Backspace]b[Left]c")]
    // Control+A tapped and let go before the poll, typing after it: the control covered the A alone.
    [InlineData("LeftControl A D", "d", "", None, None, "[Control+A]d")]
    [InlineData("LeftControl A Backspace", "", "", None, None, "[Control+A][Backspace]")]
    // Control held from before and let go within the frame: its letter typed shows it was up by then.
    [InlineData("A X", "x", "", Ctrl, None, "[Control+A]x")]
    [InlineData("LeftControl A X", "x", "", None, Ctrl, "[Control+A]x")]
    // Shift held through the frame covers every arrow; tapped with one arrow, only that one.
    [InlineData("Left Left", "", "", Shift, Shift, "[Shift+Left][Shift+Left]")]
    [InlineData("LeftShift Left Left", "", "", None, Shift, "[Shift+Left][Shift+Left]")]
    [InlineData("LeftShift Left Right", "", "", None, None, "[Shift+Left][Right]")]
    // A held key's repeats: the editing key once (all the window tells), a typing key's characters all.
    [InlineData("", "", "Backspace", None, None, "[Backspace]")]
    [InlineData("S", "sss", "", None, None, "sss")]
    // Keypad keys we do not name type their digits; a key that typed nothing (a dead key) stays a press.
    [InlineData("None None", "12", "", None, None, "12")]
    [InlineData("Grave E", "é", "", None, None, "é[E]")]
    // Control with Alt (AltGr) types.
    [InlineData("Q", "@", "", Ctrl | KeyModifiers.Alt, Ctrl | KeyModifiers.Alt, "@")]
    public void Merges_presses_and_characters_in_the_order_they_were_typed(string presses, string characters, string repeats, KeyModifiers before, KeyModifiers now, string expected)
    {
        var typed = new List<TypedInput>();

        KeyboardQueues.Merge(Keys(presses), characters.EnumerateRunes().ToList(), Keys(repeats), before, now, typed);

        Assert.Equal(expected, Show(typed));
    }

    private static List<Key> Keys(string names) =>
        names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<Key>).ToList();

    private static string Show(List<TypedInput> typed)
    {
        var sb = new StringBuilder();
        foreach (var t in typed)
        {
            if (t.IsCharacter)
                sb.Append(t.Character.ToString());
            else
                sb.Append('[').Append(t.Modifiers == None ? "" : t.Modifiers.ToString().Replace(", ", "+") + "+").Append(t.Key).Append(']');
        }
        return sb.ToString();
    }
}
