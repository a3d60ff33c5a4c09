/*
 * Checks the key-binding table from three sides: its round trip through the preferences, its
 * answers about keys held and keys shared, and the prompts written from it. The storage tests
 * share process-wide state, KeyBindings.Table and Preferences.Default, which a new
 * ClientEnvironment resets for each test. The others build their own KeyBindingTable, so they
 * start from the default keys. An action has two slots, 0 for the primary key and 1 for the
 * secondary, and Key.None marks an empty one.
 */
using Coldreef.Client.App.Settings.Keys;
using Coldreef.Client.Tests.App.Support;
using Coldreef.Platform.Input;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;

namespace Coldreef.Client.Tests.App.Settings;

/// <summary>The key-binding table: its two keys per action, its place in the preferences and the texts that name its keys.</summary>
public sealed class KeyBindingsTests : IDisposable
{
    /// <summary>
    /// Serves as both input and expected output, since default bindings must leave the text
    /// untouched. Its range "1–4" is spelled out key by key once a weapon key changes, as in
    /// "1/F/3/4".
    /// </summary>
    private const string ControlsLine = "W/S throttle · A/D rudder · drag with the mouse to aim · click or Space to fire · 1–4 weapons · Q/E abilities · Esc battle menu";

    private readonly ClientEnvironment _env = new();

    public void Dispose() => _env.Dispose();

    [Fact]
    public void Keys_saved_come_back_at_the_next_start_and_an_action_the_game_does_not_know_is_left_out()
    {
        // One slot is changed on each action, so the checks below can tell a saved key from a
        // default that was left in place.
        KeyBindings.Table.Set(KeyAction.ThrottleUp, 0, Key.I);
        KeyBindings.Table.Set(KeyAction.Fire, 1, Key.MouseRight);
        KeyBindings.Save();
        var saved = Preferences.Default.GetString(KeyBindings.PreferenceKey);
        _env.RestartPreferences();
        // Puts an unknown action in front of the saved ones. Replace matches the compact form
        // "keys":{ without spaces; if the saved text were laid out differently nothing would be
        // inserted, and the check for the "Jump" warning would fail.
        Preferences.Default.SetString(KeyBindings.PreferenceKey, saved.Replace("\"keys\":{", "\"keys\":{\"Jump\":[\"J\",\"None\"],", StringComparison.Ordinal));

        var table = KeyBindings.Load(Preferences.Default);

        Assert.Equal((Key.I, Key.Up), (table.Primary(KeyAction.ThrottleUp), table.Secondary(KeyAction.ThrottleUp)));
        Assert.Equal((Key.Space, Key.MouseRight), (table.Primary(KeyAction.Fire), table.Secondary(KeyAction.Fire)));
        Assert.True(table.IsDefault(KeyAction.RudderLeft));
        Assert.Contains(_env.Lines(LogLevel.Warning), l => l.Contains("\"Jump\"", StringComparison.Ordinal));
        // An unknown action costs only its own entry. The rest of the value is used, so nothing is
        // set aside.
        Assert.False(Preferences.Default.HasKey(KeyBindings.SetAsideKey));
    }

    /// <summary>
    /// Each row breaks one rule of the stored form: a JSON object, a numeric version, version 1,
    /// known key names, exactly two keys per action, Escape not given to Fire, no repeated
    /// property. The "12" row matters because enum parsing in .NET accepts numbers as well as
    /// names.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"keys\":{}}")]
    [InlineData("{\"version\":\"one\",\"keys\":{}}")]
    [InlineData("{\"version\":2,\"keys\":{\"ThrottleUp\":[\"I\",\"None\"]}}")]
    [InlineData("{\"version\":1,\"keys\":{\"ThrottleUp\":[\"Banana\",\"None\"]}}")]
    [InlineData("{\"version\":1,\"keys\":{\"ThrottleUp\":[\"12\",\"None\"]}}")]
    [InlineData("{\"version\":1,\"keys\":{\"ThrottleUp\":[\"I\"]}}")]
    [InlineData("{\"version\":1,\"keys\":{\"Fire\":[\"Escape\",\"None\"]}}")]
    [InlineData("{\"version\":1,\"version\":1,\"keys\":{}}")]
    public void A_value_that_cannot_be_read_is_set_aside_with_a_warning_and_every_key_is_the_default(string stored)
    {
        Preferences.Default.SetString(KeyBindings.PreferenceKey, stored);

        var table = KeyBindings.Load(Preferences.Default);

        // All actions are checked, not just the one in the row, because a bad entry must reject
        // the whole value. The cast relies on the actions being numbered from 0 without gaps.
        for (var i = 0; i < KeyBindingTable.ActionCount; i++)
        {
            Assert.True(table.IsDefault((KeyAction)i), (KeyAction)i + " is not the default");
        }

        // The text is moved, not copied: it is kept unchanged under SetAsideKey and gone from
        // PreferenceKey, so the next load does not meet it again.
        Assert.Equal(stored, Preferences.Default.GetString(KeyBindings.SetAsideKey));
        Assert.False(Preferences.Default.HasKey(KeyBindings.PreferenceKey));
        Assert.Contains(_env.Lines(LogLevel.Warning), l => l.Contains(KeyBindings.SetAsideKey, StringComparison.Ordinal) && l.Contains(Preferences.FileName, StringComparison.Ordinal));
    }

    [Fact]
    public void An_action_held_on_either_key_starts_once_and_ends_when_its_last_key_is_let_go()
    {
        var table = new KeyBindingTable();
        var input = new InputState();
        var seen = new List<string>();
        // Feeds one frame in which exactly the given keys are down, so a key left out counts as
        // released. The result is recorded as "down" or "up" for an edge, followed by "+" while
        // held or "-" when not.
        void Frame(params Key[] held)
        {
            var snapshot = new InputSnapshot();
            snapshot.KeysDown.UnionWith(held);
            input.NextFrame(snapshot);
            seen.Add($"{(table.Down(KeyAction.ThrottleUp, input) ? "down" : "")}{(table.Up(KeyAction.ThrottleUp, input) ? "up" : "")}{(table.Held(KeyAction.ThrottleUp, input) ? "+" : "-")}");
        }

        // ThrottleUp has W and Up by default. The second and third frames pass the hold from W to
        // Up without a gap, so neither may report an edge. The last frame holds only S, which
        // belongs to another action, and therefore ends the hold.
        Frame(Key.W);
        Frame(Key.W, Key.Up);
        Frame(Key.Up);
        Frame();
        Frame(Key.Up);
        Frame(Key.S);

        Assert.Equal(["down+", "+", "+", "up-", "down+", "up-"], seen);
    }

    [Fact]
    public void A_key_two_actions_of_one_context_share_is_a_clash_one_in_separate_contexts_is_not()
    {
        var table = new KeyBindingTable();
        // The defaults must be free of clashes, otherwise the ones made below could not be told
        // from those already there.
        Assert.All(Enum.GetValues<KeyAction>(), a => Assert.Equal(Key.None, table.ConflictOf(a).Key));

        // The rudder's secondary arrows are the watching keys too: only one set acts at a time.
        Assert.Equal(Key.Left, table.Secondary(KeyAction.RudderLeft));
        // E is already the key of Ability2 and LeftControl that of ShipDetails, so each Set
        // creates one clash. Set accepts a key that is in use; the clash is only reported by
        // ConflictOf.
        table.Set(KeyAction.Weapon2, 0, Key.E);
        table.Set(KeyAction.PreviousShip, 0, Key.LeftControl);

        // ConflictOf names the other action, so the same clash is seen from both sides.
        Assert.Equal((KeyAction.Ability2, Key.E), table.ConflictOf(KeyAction.Weapon2));
        Assert.Equal((KeyAction.Weapon2, Key.E), table.ConflictOf(KeyAction.Ability2));
        Assert.Equal((KeyAction.ShipDetails, Key.LeftControl), table.ConflictOf(KeyAction.PreviousShip));
        Assert.Equal(Key.None, table.ConflictOf(KeyAction.RudderLeft).Key);

        table.ResetToDefaults();
        Assert.Equal(Key.None, table.ConflictOf(KeyAction.Weapon2).Key);
    }

    [Fact]
    public void The_back_key_stays_escape()
    {
        var table = new KeyBindingTable();
        // Setting a key for Back is ignored without an exception, so the player keeps a way to the
        // menu.
        table.Set(KeyAction.Back, 0, Key.B);
        Assert.Equal(Key.Escape, table.Primary(KeyAction.Back));
    }

    [Theory]
    // The controls line and the prompts as written while every key is the default.
    [InlineData("Game/Hud/ControlsHint", ControlsLine, "", ControlsLine)]
    [InlineData("Tutorial/Hints/NavMoveForward", "Hold forward (▲ or W) for full speed", "ThrottleUp=I", "Hold forward (▲ or I) for full speed")]
    [InlineData("Tutorial/Hints/NavTurnRight", "Hold right (► or D) to turn to the marker", "RudderRight=Right", "Hold right (► or →) to turn to the marker")]
    [InlineData("Tutorial/Hints/NavFireSingle", "Tap fire (or press Space) once", "Fire=F", "Tap fire (or press F) once")]
    [InlineData("Game/Hud/WatchHint", "Tab/Shift+Tab switch ships · F free camera · hold B for the scoreboard", "NextShip=Period FreeCamera=C Scoreboard=Grave", "./Shift+. switch ships · C free camera · hold ` for the scoreboard")]
    [InlineData("Game/Hud/Aviation/TorpedoAimHint", "Hold right mouse button: torpedo heading", "TorpedoHeading=T", "Hold T: torpedo heading")]
    // Swapped keys swap in one pass; a single letter inside a word is no key; a row of keys is named key by key.
    [InlineData("Game/Hud/ControlsHint", ControlsLine, "ThrottleUp=S ThrottleDown=W Weapon2=F Ability2=None", "S/W throttle · A/D rudder · drag with the mouse to aim · click or Space to fire · 1/F/3/4 weapons · Q/(none) abilities · Esc battle menu")]
    // A text that names no key stays as it is, a lone capital included.
    [InlineData("Tutorial/Hints/PlayMoveToPointA", "Sail to point A", "RudderLeft=J", "Sail to point A")]
    public void A_text_that_names_a_key_names_the_key_bound_now(string key, string text, string bindings, string expected)
    {
        var table = new KeyBindingTable();
        // Bindings are written as Action=Key, parted by spaces. An empty string yields no entries
        // and leaves the defaults.
        foreach (var binding in bindings.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // "ThrottleUp=I" is cut at the equals sign into the action ThrottleUp and the key I.
            // Enum.Parse throws on a misspelt name, so a bad row fails instead of testing the
            // defaults.
            var (action, bound) = (Enum.Parse<KeyAction>(binding[..binding.IndexOf('=')]), Enum.Parse<Key>(binding[(binding.IndexOf('=') + 1)..]));
            table.Set(action, 0, bound);
            // Clearing slot 0 alone could leave a key in slot 1 for the prompt to name. With both
            // empty the expected text is "(none)".
            if (bound == Key.None)
            {
                table.Set(action, 1, Key.None);
            }
        }

        // For the swapped row, replacing one key after the other would turn W/S into S/S and then
        // W/W, where S/W is expected.
        Assert.Equal(expected, KeyPrompts.Apply(key, text, table));
    }
}
