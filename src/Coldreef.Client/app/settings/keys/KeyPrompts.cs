using System.Text;
using Tools.Localization;

namespace Coldreef.Client.App.Settings.Keys;

/// <summary>
/// The texts that name keys (the battle's controls line, the tutorials' prompts) written with the
/// default keys, as the translations have them. Where the player bound another key, its name takes
/// the default's place at run time; the localization keys and texts stay as they are.
/// </summary>
public static class KeyPrompts
{
    /// <summary>Shown where an action has no key at all.</summary>
    public const string Unbound = "(none)";

    // Each text that names keys: the key as the text writes it, and the action (or the row of actions) it stands for.
    private static readonly (string Key, Prompt[] Prompts)[] Texts =
    [
        ("Game/Hud/ControlsHint",
        [
            new("W", KeyAction.ThrottleUp), new("S", KeyAction.ThrottleDown), new("A", KeyAction.RudderLeft), new("D", KeyAction.RudderRight),
            new("Space", KeyAction.Fire), new("1–4", KeyAction.Weapon1, KeyAction.Weapon2, KeyAction.Weapon3, KeyAction.Weapon4),
            new("Q", KeyAction.Ability1), new("E", KeyAction.Ability2),
        ]),
        ("Game/Hud/WatchHint", [new("Tab", KeyAction.NextShip), new("F", KeyAction.FreeCamera), new("B", KeyAction.Scoreboard)]),
        ("Game/Hud/Aviation/TorpedoAimHint", [new("right mouse button", KeyAction.TorpedoHeading)]),
        ("Tutorial/Hints/NavMoveForward", [new("W", KeyAction.ThrottleUp)]),
        ("Tutorial/Hints/NavTurnRight", [new("D", KeyAction.RudderRight)]),
        ("Tutorial/Hints/NavFireSingle", [new("Space", KeyAction.Fire)]),
    ];

    /// <summary>The localized text of the key with the player's keys in it.</summary>
    public static string Text(string key) => Apply(key, LocalizedString.GetValue(key), KeyBindings.Table);

    /// <summary>
    /// The text with each key it names replaced by the key bound now, where that differs from the
    /// default; the text itself when the key names none or every named key is the default.
    /// </summary>
    public static string Apply(string key, string text, KeyBindingTable table)
    {
        var prompts = PromptsOf(key);
        if (prompts is null || AllDefault(prompts, table))
        {
            return text;
        }

        var result = new StringBuilder(text.Length + 16);
        var at = 0;
        while (at < text.Length)
        {
            var match = MatchAt(text, at, prompts);
            if (match is null)
            {
                result.Append(text[at]);
                at++;
                continue;
            }

            result.Append(match.IsDefault(table) ? match.Written : match.Name(table));
            at += match.Written.Length;
        }

        return result.ToString();
    }

    /// <summary>A key name written on the HUD, for the action or the row of actions it stands for.</summary>
    public static string Named(string written, params KeyAction[] actions)
    {
        var prompt = new Prompt(written, actions);
        var table = KeyBindings.Table;
        return prompt.IsDefault(table) ? written : prompt.Name(table);
    }

    private static bool AllDefault(Prompt[] prompts, KeyBindingTable table)
    {
        foreach (var prompt in prompts)
        {
            if (!prompt.IsDefault(table))
            {
                return false;
            }
        }

        return true;
    }

    private static Prompt[]? PromptsOf(string key)
    {
        foreach (var (text, prompts) in Texts)
        {
            if (text == key)
            {
                return prompts;
            }
        }

        return null;
    }

    // The prompt written as a whole word at this place: no letter or digit on either side.
    private static Prompt? MatchAt(string text, int at, Prompt[] prompts)
    {
        if (at > 0 && char.IsLetterOrDigit(text[at - 1]))
        {
            return null;
        }

        foreach (var prompt in prompts)
        {
            var end = at + prompt.Written.Length;
            if (string.CompareOrdinal(text, at, prompt.Written, 0, prompt.Written.Length) == 0
                && (end == text.Length || !char.IsLetterOrDigit(text[end])))
            {
                return prompt;
            }
        }

        return null;
    }

    private sealed class Prompt(string written, params KeyAction[] actions)
    {
        public string Written { get; } = written;

        public bool IsDefault(KeyBindingTable table)
        {
            foreach (var action in actions)
            {
                if (table.Shown(action) != KeyBindingTable.DefaultKey(action, 0))
                {
                    return false;
                }
            }

            return true;
        }

        public string Name(KeyBindingTable table)
        {
            var names = new string[actions.Length];
            for (var i = 0; i < actions.Length; i++)
            {
                var key = table.Shown(actions[i]);
                names[i] = key == Platform.Input.Key.None ? Unbound : KeyNames.Of(key);
            }

            return string.Join("/", names);
        }
    }
}
