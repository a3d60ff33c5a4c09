using Coldreef.Platform.Input;

namespace Coldreef.Testing;

/// <summary>
/// A typist's keys written as text: characters stand for themselves, a key goes in braces with its
/// modifiers and a count ("{Backspace}", "{Left*3}", "{Ctrl+A}", "{Shift+Home}"). Played a given
/// number of strokes per frame, as a player types faster than the frames come.
/// </summary>
internal static class TypingScript
{
    public readonly record struct Stroke(Key Key, KeyModifiers Modifiers, char Character);

    public static List<Stroke> Parse(string script)
    {
        var strokes = new List<Stroke>();
        for (var i = 0; i < script.Length; i++)
        {
            if (script[i] != '{')
            {
                strokes.Add(new Stroke(Key.None, KeyModifiers.None, script[i]));
                continue;
            }

            var end = script.IndexOf('}', i);
            var spec = script[(i + 1)..end];
            i = end;
            var times = 1;
            if (spec.IndexOf('*') is var star and >= 0)
            {
                times = int.Parse(spec[(star + 1)..], System.Globalization.CultureInfo.InvariantCulture);
                spec = spec[..star];
            }

            var parts = spec.Split('+');
            var modifiers = KeyModifiers.None;
            foreach (var part in parts[..^1])
            {
                modifiers |= part switch
                {
                    "Ctrl" => KeyModifiers.Control,
                    "Shift" => KeyModifiers.Shift,
                    "Alt" => KeyModifiers.Alt,
                    _ => throw new FormatException("No modifier " + part),
                };
            }

            var key = Enum.Parse<Key>(parts[^1]);
            for (var n = 0; n < times; n++)
            {
                strokes.Add(new Stroke(key, modifiers, '\0'));
            }
        }

        return strokes;
    }

    /// <summary>Gives the strokes <paramref name="perFrame"/> at a time, running <paramref name="frame"/> after each group.</summary>
    public static void Play(string script, int perFrame, Action<Stroke> give, Action frame)
    {
        var strokes = Parse(script);
        for (var i = 0; i < strokes.Count; i++)
        {
            give(strokes[i]);
            if ((i + 1) % perFrame == 0 || i == strokes.Count - 1)
            {
                frame();
            }
        }
    }

    /// <summary>A stroke on a device: a character typed, or the key tapped with its modifiers held around it.</summary>
    public static void Give(ScriptedInputSource device, Stroke stroke)
    {
        if (stroke.Key == Key.None)
        {
            device.Type(stroke.Character.ToString());
            return;
        }

        var held = ModifierKeys(stroke.Modifiers).Where(k => !device.IsHeld(k)).ToList();
        held.ForEach(device.KeyDown);
        device.Tap(stroke.Key);
        held.ForEach(device.KeyUp);
    }

    private static IEnumerable<Key> ModifierKeys(KeyModifiers modifiers)
    {
        if ((modifiers & KeyModifiers.Shift) != 0)
        {
            yield return Key.LeftShift;
        }

        if ((modifiers & KeyModifiers.Control) != 0)
        {
            yield return Key.LeftControl;
        }

        if ((modifiers & KeyModifiers.Alt) != 0)
        {
            yield return Key.LeftAlt;
        }
    }
}
