/*
 * Drives the battles window as a player would: Click and Drop feed a scripted device, frames carry
 * the input to the widgets, and FakeRecordings keeps what the window asked of it in Watched and
 * Exports. The constructor registers the recordings, texts and templates before WindowsManager
 * creates the window, then points its exports and imports into a temporary folder that Dispose
 * deletes. Most tests add entries first, call OpenFromMenu, act on Rows and read the texts shown.
 */
using Coldreef.Client.Battle.Replay;
using Coldreef.Client.Menu.Profile;
using Coldreef.Client.Menu.Profile.Battles;
using Coldreef.Client.Tests.Battle.Replay;
using Coldreef.Client.Tests.Support;
using Coldreef.Client.Ui;
using Coldreef.Platform.Input;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using static Coldreef.Client.Menu.Profile.OpenRightMenu.ActionType;

namespace Coldreef.Client.Tests.Menu;

/// <summary>
/// The battles window over a fake recordings list, opened from the side menu and driven by the
/// platform's input (clicks and dropped files), its exports and imports in a folder of the test's own.
/// </summary>
public sealed class BattlesWindowTests : IDisposable
{
    private static readonly DateTime Monday = new(2026, 12, 28, 18, 5, 0, DateTimeKind.Utc);

    private readonly ProfileRig _rig = new();
    private readonly ScriptedInputSource _device = new();
    private readonly FakeRecordings _recordings = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("battles").FullName;
    private readonly OpenRightMenu _menu;
    private readonly BattlesWindow _window;

    public BattlesWindowTests()
    {
        ClientRig.Container.RegisterInstance<IBattleRecordings>(_recordings);
        var texts = _rig.Rig.Texts;
        texts[BattlesWindow.DamagedKey] = "Damaged file";
        texts[BattlesWindow.NewerVersionKey] = "Made by a newer version";
        texts[BattlesWindow.ExportedKey] = "Saved to {0}";
        texts[BattlesWindow.ExportFailedKey] = "Could not export: {0}";
        texts[BattlesWindow.OpenedKey] = "Opened {0}";
        texts[BattlesWindow.OpenFailedKey] = "Could not open {0}: {1}";
        var runtime = _rig.Rig.Host.Runtime;
        InputSystem.Of(runtime).Source = _device;
        var ui = UiSystem.Of(runtime);
        // Puts the UI on the platform's own input, which the scripted device feeds, so clicks take
        // the route of a real pointer.
        ui.Input = ui.DefaultInput;
        WindowTemplates.Register(runtime.Assets);
        // The windows over the port, as the game has them.
        _menu = RightMenu.Create(_rig.Canvas.Transform);
        WindowsManager.Create(_rig.Canvas);
        _window = WindowsManager.Instance!.GetWindow<BattlesWindow>()!;
        // Only the paths are set here. The folders do not exist yet, which the refused drop relies
        // on when it checks that imports is missing.
        _window.ExportFolderOverride = Path.Combine(_folder, "exports");
        _window.ImportFolderOverride = Path.Combine(_folder, "imports");
        _rig.Frame();
    }

    public void Dispose()
    {
        // Also runs after the test that has already unregistered the recordings, so a second
        // Unregister has to be harmless.
        ClientRig.Container.Unregister<IBattleRecordings>();
        _rig.Dispose();
        Directory.Delete(_folder, true);
    }

    /// <summary>
    /// The widget list can hold inactive widgets and need not be in row order, hence the filter and
    /// the sort by DataIndex. It is worked out anew on each read, so read it again after a click.
    /// </summary>
    private List<BattleRowWidget> Rows => _window.List!.WidgetList.Where(w => w.SceneObject.ActiveSelf).OrderBy(w => w.DataIndex).ToList();

    /// <summary>
    /// Presses at the centre of the target's rectangle and releases a frame later, so that both are
    /// seen as separate events; two more frames let the click take effect. It aims by position and
    /// does not call the button itself, so a disabled button stays untouched.
    /// </summary>
    private void Click(Component target)
    {
        _device.PointerDown(target.GetComponent<RectTransform>()!.WorldRect.Center);
        _rig.Frame();
        _device.PointerUp();
        _rig.Frame(2);
    }

    /// <summary>The side menu opened and its Battles button clicked.</summary>
    private void OpenFromMenu()
    {
        _menu.Open(Enable);
        // Click aims at a screen position, so the menu gets ample frames to come to rest before
        // its button is located.
        _rig.Frame(600);
        var button = _menu.SceneObject.GetComponentInChildren<OpenBattlesButton>(includeInactive: true)!;
        Click(button);
        Assert.True(_window.IsVisible);
    }

    [Fact]
    public void The_side_menu_opens_the_battles_newest_first_with_date_map_mode_ship_result_and_length()
    {
        // Added oldest first, so the expected order cannot come from the order of adding.
        _recordings.Entries.Add(FakeRecordings.Entry("/rec/old.crr", Monday.AddDays(-2), map: "Old Harbour"));
        _recordings.Entries.Add(FakeRecordings.Entry("/rec/new.crr", Monday, map: "Northern Straits"));

        OpenFromMenu();

        Assert.False(_window.EmptyView!.ActiveSelf);
        var rows = Rows;
        Assert.Equal(["Northern Straits", "Old Harbour"], rows.Select(r => r.MapText!.Text));
        var first = rows[0];
        Assert.Equal(BattleRowWidget.DateOf(Monday), first.DateText!.Text);
        // Mode, ship, result and length were not passed above; these are the defaults of
        // FakeRecordings.Entry.
        Assert.Equal(("Team battle", "m1", "Victory", "12:34"), (first.ModeText!.Text, first.ShipText!.Text, first.ResultText!.Text, first.LengthText!.Text));
        Assert.True(first.WatchButton!.Interactable);
        Assert.False(first.SharedText!.SceneObject.ActiveSelf);
        Assert.Equal(string.Empty, first.StatusText!.Text);
    }

    // A battle's kind is recorded by its code name; the list shows it as the battle choice names it.
    [Theory]
    [InlineData("None", "Novice battle")]
    [InlineData("RandomBattle_easy", "Novice battle")]
    [InlineData("Arena of a newer game", "Arena of a newer game")]
    public void The_mode_shows_the_battle_choice_s_name_of_the_battle_s_kind(string recorded, string shown)
    {
        // Only the easy mode has a text. None is shown under that same name, while a kind without
        // a text appears as it was recorded.
        _rig.Rig.Texts[BattleRowWidget.ModeKeyPrefix + "RandomBattle_easy"] = "Novice battle";
        _recordings.Entries.Add(FakeRecordings.Entry("/rec/one.crr", Monday) with { Mode = recorded });

        OpenFromMenu();

        Assert.Equal(shown, Rows.Single().ModeText!.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_no_battle_recorded_or_no_recordings_at_all_the_list_says_it_is_empty(bool recordingsThere)
    {
        if (!recordingsThere)
        {
            // Takes back what the constructor registered. The window must then show the same empty
            // view as with a list of no entries.
            ClientRig.Container.Unregister<IBattleRecordings>();
        }

        OpenFromMenu();

        Assert.True(_window.EmptyView!.ActiveSelf);
        Assert.Empty(Rows);
    }

    /// <summary>
    /// Without a problem the status is the condition's text alone; with one, the two are joined by
    /// a colon.
    /// </summary>
    [Theory]
    [InlineData(RecordingCondition.Damaged, null, "Damaged file")]
    [InlineData(RecordingCondition.Damaged, "cut short at 3:10", "Damaged file: cut short at 3:10")]
    [InlineData(RecordingCondition.NewerVersion, "format 4, this game reads 3", "Made by a newer version: format 4, this game reads 3")]
    public void A_file_that_cannot_be_watched_says_why_and_its_watch_and_export_do_nothing(RecordingCondition condition, string? problem, string said)
    {
        _recordings.Entries.Add(FakeRecordings.Entry("/rec/bad.crr", Monday, condition, problem));
        OpenFromMenu();
        var row = Rows.Single();

        Assert.Equal(said, row.StatusText!.Text);
        Assert.False(row.WatchButton!.Interactable);
        Assert.False(row.ExportButton!.Interactable);
        // Both buttons are clicked although disabled, to show that no press gets through to the
        // recordings or closes the window.
        Click(row.WatchButton);
        Click(row.ExportButton);

        Assert.Empty(_recordings.Watched);
        Assert.Empty(_recordings.Exports);
        Assert.True(_window.IsVisible);
    }

    [Fact]
    public void Watch_plays_the_row_s_battle_and_closes_the_window()
    {
        var entry = FakeRecordings.Entry("/rec/new.crr", Monday);
        _recordings.Entries.Add(entry);
        OpenFromMenu();

        Click(Rows.Single().WatchButton!);

        Assert.Equal([entry], _recordings.Watched);
        Assert.False(_window.IsVisible);
    }

    [Fact]
    public void Export_writes_into_the_exports_folder_under_a_free_name_and_the_row_says_where()
    {
        _recordings.Entries.Add(FakeRecordings.Entry("/rec/new.crr", Monday));
        OpenFromMenu();
        var exports = Path.Combine(_folder, "exports");

        Click(Rows.Single().ExportButton!);
        // The first export has left new.crr in the folder, so the name is taken and numbering
        // starts at 2: "new (2).crr".
        Click(Rows.Single().ExportButton!);

        var first = Path.Combine(exports, "new.crr");
        var second = Path.Combine(exports, "new (2).crr");
        Assert.Equal([first, second], _recordings.Exports.Select(e => e.Destination));
        Assert.True(File.Exists(second));
        var row = Rows.Single();
        Assert.Equal("Saved to " + second, row.StatusText!.Text);
        Assert.Equal(row.DoneColor, row.StatusText.Color);
        Assert.Contains(exports, _window.HintText!.Text);
    }

    [Theory]
    [InlineData("the disk is full", null, "Could not export: the disk is full")]
    [InlineData(null, "Access to the path is denied.", "Could not export: Access to the path is denied.")]
    public void A_failed_export_says_so_in_the_row_in_words(string? error, string? thrown, string said)
    {
        _recordings.Entries.Add(FakeRecordings.Entry("/rec/new.crr", Monday));
        // An export can fail by returning an error text or by throwing. Each case sets one of the
        // two, and both must end in the same wording around the message.
        _recordings.ExportError = error;
        _recordings.ExportThrows = thrown is null ? null : new UnauthorizedAccessException(thrown);
        OpenFromMenu();

        Click(Rows.Single().ExportButton!);

        var row = Rows.Single();
        Assert.Equal(said, row.StatusText!.Text);
        Assert.Equal(row.ProblemColor, row.StatusText.Color);
        // Stack trace lines begin with " at ", so this shows that the message alone reached the
        // player.
        Assert.DoesNotContain(" at ", row.StatusText.Text);
        Assert.True(_window.IsVisible);
    }

    [Fact]
    public void A_battle_file_dropped_onto_the_window_opens_the_list_with_it_first_kept_for_later_and_watched_from_there()
    {
        _recordings.Entries.Add(FakeRecordings.Entry("/rec/mine.crr", Monday));
        var friend = Path.Combine(_folder, "from a friend.crr");
        // The fake accepts this plain text as a battle; the refusal test writes DamagedMark in its
        // place.
        File.WriteAllText(friend, "a battle");

        // The window is still closed here, so the drop itself has to open it.
        _device.Drop(friend);
        _rig.Frame(2);

        Assert.True(_window.IsVisible);
        var kept = Path.Combine(_folder, "imports", "from a friend.crr");
        Assert.True(File.Exists(kept));
        var rows = Rows;
        // "Shared Reef" is the map the fake gives the dropped file. It stands above the player's
        // own battle because it was just opened.
        Assert.Equal(["Shared Reef", "Northern Straits"], rows.Select(r => r.MapText!.Text));
        Assert.True(rows[0].SharedText!.SceneObject.ActiveSelf);
        Assert.Equal("Opened from a friend.crr", rows[0].StatusText!.Text);

        // Kept: listed again on the next opening, without the drop.
        _window.Hide();
        _rig.Frame();
        OpenFromMenu();
        Click(Rows[0].WatchButton!);
        // The path watched is the copy in imports, so the list does not depend on the friend's
        // file staying where it was.
        Assert.Equal(kept, Assert.Single(_recordings.Watched).FilePath);
    }

    [Fact]
    public void A_dropped_file_that_does_not_open_is_refused_with_its_reason_in_the_list_shown_and_not_kept()
    {
        var broken = Path.Combine(_folder, "broken.crr");
        File.WriteAllText(broken, FakeRecordings.DamagedMark);
        OpenFromMenu();

        _device.Drop(broken);
        _rig.Frame(2);

        // A drop onto a window already open must reuse it and not create a second one.
        Assert.Same(_window, _rig.Rig.Host.Runtime.FindObjectsOfType<BattlesWindow>().Single());
        Assert.True(_window.IsVisible);
        // The message names the file without its folder. It stands in the window's own status, as
        // a refused file has no row to carry it.
        Assert.Equal("Could not open broken.crr: it ends in the middle of a record", _window.StatusText!.Text);
        Assert.False(Directory.Exists(Path.Combine(_folder, "imports")));
        Assert.Empty(Rows);
    }
}
