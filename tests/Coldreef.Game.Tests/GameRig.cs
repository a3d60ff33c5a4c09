using System.Numerics;
using Coldreef.Client.Menu;
using Coldreef.Client.Tutorial;
using Coldreef.Client.Ui;
using Coldreef.Client.Ui.Dialogs;
using Coldreef.Platform.Content;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Input;
using Transform = Coldreef.Platform.Runtime.Transform;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests;

/// <summary>
/// The game as the executable runs it, under the headless frame driver, against the embedded
/// services over a data folder of its own; <see cref="RestartAsync"/> ends the run and starts the
/// next on the same folder, as quitting and launching the program again would.
/// </summary>
public sealed partial class GameRig : IAsyncDisposable
{
    private readonly string? _previousData = Environment.GetEnvironmentVariable(DataPaths.DataFolderVariable);
    private readonly Preferences _previousPreferences = Preferences.Default;

    private GameRig(string dataFolder)
    {
        DataFolder = dataFolder;
    }

    public string DataFolder { get; }

    public HeadlessHost Host { get; private set; } = null!;

    public GameSession Session { get; private set; } = null!;

    /// <summary>Whether a run is going: false between <see cref="StopAsync"/> and <see cref="StartAgainAsync"/>.</summary>
    public bool Running => Session is not null;

    public List<string> Log { get; } = new();

    /// <summary>The scenes made active since the last launch, in order.</summary>
    public List<string> ActiveScenes { get; } = new();

    /// <summary>The command line's backend address; null for the embedded backend.</summary>
    public string? Backend { get; init; }

    /// <summary>The command line's matchmaker and room server; null for the embedded ones.</summary>
    public (string Host, int Port)? Matchmaker { get; init; }

    public (string Host, int Port)? Rooms { get; init; }

    /// <summary>The command line's friends and chat servers; null for the embedded ones.</summary>
    public (string Host, int Port)? Friends { get; init; }

    public (string Host, int Port)? Chat { get; init; }

    /// <summary>How the embedded room server runs matchmade battles, from the next launch on; tests shorten them.</summary>
    public Coldreef.Services.Rooms.BattleRules Rules { get; set; } = Coldreef.Services.Rooms.BattleRules.General;

    /// <summary>How long the embedded matchmaker lets a first search wait for other players; none: its own default.</summary>
    public TimeSpan? FillWait { get; init; }

    /// <summary>What stands between the embedded room server and the backend its records go to; none: the backend itself.</summary>
    public Func<Coldreef.Services.Rooms.IBattleRecordSink, Coldreef.Services.Rooms.IBattleRecordSink>? RecordSinkOf { get; init; }

    /// <summary>How the backend grants a compensation (player, id, items); none: the embedded backend's own grant.</summary>
    public Func<Guid, string, IReadOnlyList<VarnokLib.SharedLogic.Modules.InventoryItemData>, bool>? Grant { get; set; }

    /// <summary>The local address the game's connections are made from (the game's --bind); none: the system's choice.</summary>
    public System.Net.IPAddress? Bind { get; init; }

    /// <param name="prepare">Runs on the empty data folder before the first launch.</param>
    /// <param name="roomsKeepGameTime">The first value of <see cref="RoomsKeepGameTime"/>.</param>
    /// <param name="dayOfMonth">The day of this month (1–28) the game lives on, from noon UTC (or <paramref name="timeOfDay"/>); none: today.</param>
    /// <param name="timeOfDay">The time of day (UTC) the game's calendar starts at, on <paramref name="dayOfMonth"/> or today; none: noon with a day given, else now.</param>
    /// <param name="serverClockShift">How far the embedded backend's clock stands ahead of this machine's (when no <paramref name="dayOfMonth"/> is given).</param>
    /// <param name="rules">The first value of <see cref="Rules"/>; none: the general rules.</param>
    public static Task<GameRig> StartAsync(string? backend = null, Action<string>? prepare = null, (string Host, int Port)? matchmaker = null, (string Host, int Port)? rooms = null,
        bool roomsKeepGameTime = true, (string Host, int Port)? friends = null, (string Host, int Port)? chat = null, System.Net.IPAddress? bind = null, int? dayOfMonth = null, TimeSpan? serverClockShift = null,
        Coldreef.Services.Rooms.BattleRules? rules = null, TimeSpan? fillWait = null, Func<Coldreef.Services.Rooms.IBattleRecordSink, Coldreef.Services.Rooms.IBattleRecordSink>? recordSinkOf = null, TimeSpan? timeOfDay = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "coldreef-game-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        prepare?.Invoke(folder);
        var rig = new GameRig(folder) { Backend = backend, Matchmaker = matchmaker, Rooms = rooms, Friends = friends, Chat = chat, Bind = bind, RoomsKeepGameTime = roomsKeepGameTime, Rules = rules ?? Coldreef.Services.Rooms.BattleRules.General, FillWait = fillWait, RecordSinkOf = recordSinkOf, CalendarShift = dayOfMonth is not null || timeOfDay is not null ? ShiftTo(dayOfMonth, timeOfDay ?? TimeSpan.FromHours(12)) : serverClockShift ?? TimeSpan.Zero };
        DevLog.Written += rig.Record;
        return Started(rig, rig.LaunchAsync());
    }

    private static async Task<GameRig> Started(GameRig rig, Task launching)
    {
        await launching;
        return rig;
    }

    /// <summary>A data folder preparation: the data-protection terms already accepted.</summary>
    public static void AcceptedTerms(string folder) =>
        File.WriteAllText(Path.Combine(folder, Preferences.FileName), """{"ints":{"accepted_GDPR":1},"floats":{},"strings":{}}""");

    /// <summary>
    /// Has the backend grant a level-1 player the experience of captain <paramref name="level"/> and
    /// <paramref name="credits"/>, with <paramref name="more"/> items, then starts the game again so
    /// the compensation is delivered, and closes its notice in the port.
    /// </summary>
    public async Task RaiseCaptainAsync(int level, int credits, params InventoryItemData[] more)
    {
        WaitForConfirmedState();
        Assert.True((Grant ?? Session.Services.Backend!.Service.GrantCompensation)(global::Backend.PlayerID, "coldreef_test_captain_" + level,
            [new() { ItemId = "currency_soft", Count = credits }, new() { ItemId = "experience", Count = ExperienceTo(level) }, .. more]));
        await ReceiveCompensationAsync();
        Assert.Equal(level, global::Backend.SharedLogic!.GetModule<CaptainModule>().Level);
    }

    /// <summary>
    /// Takes the player past the first experience of <paramref name="feature"/>: the captain raised
    /// by the backend to the lowest level the definitions open it at, as playing there would, and the
    /// game started again once no tutorial is current, since a port entered during one hides what must
    /// not lead away from it.
    /// </summary>
    public async Task OpenFeatureAsync(VarnokLib.SharedLogic.Defs.FeatureType feature)
    {
        var level = MenuBackend.Defs!.FirstExperienceDefs!.Single(d => d.FeatureType == feature).MinLevel;
        if (global::Backend.SharedLogic!.GetModule<CaptainModule>().Level < level)
        {
            await RaiseCaptainAsync(level, 1);
        }

        // Each entry takes the player through the tutorial current at it; the one after the last is clear.
        static bool TutorialCurrent() => global::Backend.SharedLogic!.GetModule<TutorialModule>().CurrentTutorialId is { Length: > 0 };
        for (var entries = 0; entries < 4 && TutorialCurrent(); entries++)
        {
            WaitForConfirmedState();
            await RestartAsync();
            WaitForPort();
        }

        Assert.False(TutorialCurrent(), "a tutorial is still current after four port entries");
        WaitForConfirmedState();
        await RestartAsync();
        WaitForPort();
        ConfirmLevelUp();
        PumpUntil(() => global::Backend.FirstExperienceModule?.ActiveFeature(feature) == true, "the first experience of " + feature, 10);
    }

    /// <summary>Closes the level-up window by its button when it is shown.</summary>
    public void ConfirmLevelUp()
    {
        if (Find<Coldreef.Client.Menu.Upgrades.NewLevelWindow>() is { IsVisible: true, ConfirmButton: { } confirm } window)
        {
            ClickWhenReachable(confirm, "the level-up window's button");
            PumpUntil(() => !window.IsVisible, "the level-up window to close", 10);
            Settle(30);
        }
    }

    /// <summary>The experience the player's captain still needs for <paramref name="level"/>.</summary>
    public static int ExperienceTo(int level)
    {
        var captain = global::Backend.SharedLogic!.GetModule<CaptainModule>();
        // Experience counts within the current level: only the levels still ahead are needed.
        return Enumerable.Range(captain.Level, level - captain.Level).Sum(captain.CalculateNextLevelExperience) - captain.Experience;
    }

    /// <summary>Starts the game again so that a compensation granted meanwhile is delivered, and closes its notice in the port.</summary>
    public async Task ReceiveCompensationAsync()
    {
        await RestartAsync();
        WaitForPort();
        Coldreef.Client.Progression.Rewards.RewardNotificationWindow? notice = null;
        PumpUntil(() => (notice = Find<Coldreef.Client.Progression.Rewards.RewardNotificationWindow>()) is { IsVisible: true }, "the compensation notice", 30);
        Settle(30);
        Click(notice!.ConfirmButton!);
        PumpUntil(() => !notice.IsVisible, "the compensation notice to close", 10);
        // The notice fades out before the port takes clicks again.
        Settle(30);
    }

    /// <summary>Puts an owned ship of the model into the first empty port slot, selects it and waits until it stands in the hangar.</summary>
    public ShipController ShowInHangar(string model)
    {
        var ships = global::Backend.ShipModule!;
        var ship = ships.OwnedShips.First(s => s.ShipModelID == model);
        var slot = ships.ShipSlots.First(s => !s.IsEquipped);
        VarnokLib.SharedLogicClient.SharedLogicCommand.ShipModule.EquipSlot(slot.SlotId, ship.ShipId);
        VarnokLib.SharedLogicClient.SharedLogicCommand.ShipModule.SelectShip(ship.ShipId);
        PumpUntil(() => HangarController.Instance?.ViewedShip is { ModelId: var m } standing && m == model
                        && standing.SceneObject.GetComponentInChildren<Coldreef.Client.Battle.ShipView>(true) is { ShipBuilded: true }, model + " in the hangar", 60);
        return HangarController.Instance!.ViewedShip!;
    }

    /// <summary>Ends this run and launches the game again on the same data folder.</summary>
    public async Task RestartAsync()
    {
        await EndRunAsync();
        await LaunchAsync();
    }

    /// <summary>Ends this run, leaving the data folder as the game left it.</summary>
    public Task StopAsync() => EndRunAsync();

    /// <summary>Launches the game again on the data folder after <see cref="StopAsync"/>.</summary>
    public Task StartAgainAsync() => LaunchAsync();

    /// <summary>
    /// Steps frames until the condition holds; gives up once <paramref name="seconds"/> have passed in
    /// the game (see <see cref="WaitLimit"/> for the wall clock's part).
    /// </summary>
    public void PumpUntil(Func<bool> condition, string what, double seconds = 60)
    {
        var limit = WaitLimit(seconds);
        while (!condition())
        {
            if (limit.Passed)
            {
                throw new TimeoutException("Timed out waiting for " + what + " (" + limit + "). Active scene: " + Host.Runtime.Scenes.ActiveScene.Name
                                           + "\nLast log lines:\n" + string.Join("\n", Log.TakeLast(40)));
            }

            Step();
        }
    }

    private long _paceMark = System.Diagnostics.Stopwatch.GetTimestamp();

    // Wall-clock time that passed and the game has not run yet.
    private double _owed;

    /// <summary>
    /// One frame. A frame is the game's frame of game time and runs as soon as the machine allows,
    /// except while an answer from another thread is out (an exchange with the services, a download;
    /// see <see cref="AnswerOut"/>): then the game's clock does not run ahead of the wall clock, so the
    /// services have every second the game waits for them and the game's own time-outs mean what they
    /// say. The embedded room server keeps the game's time (<see cref="RoomsKeepGameTime"/>) and has no
    /// thread of its own then: after each frame the rig sends what the frame queued and pumps the server,
    /// which takes it, runs its due work at the frame's time and answers before the next frame, so a
    /// battle there runs as fast as the frames go.
    /// While it searches a match, or plays in a room on the wall clock (a room server of another
    /// process), the game keeps pace with the wall clock: the matchmaker waits and such a room stamps
    /// shots, counts down and grants respawns in real time, so a game running faster would time out its
    /// search, and one running slower would see its shells die in mid-air. A frame never moves the clock
    /// by more than the game's own frame, though: on a loaded machine the time a late frame owes is run as
    /// further frames at once rather than as one long frame, since the bots think a number of times per
    /// frame, not per second, and a battle of tenth-of-a-second frames is another battle.
    /// </summary>
    public void Step()
    {
        var network = Coldreef.Client.Net.NetworkManager.Instance;
        if (_roomClock is not null && network is { Client.Settings.Clock: null })
        {
            // Before it connects: the client stamps by the clock its room server keeps, and its
            // connection, like the server, waits for the rig's frames rather than a thread's timer.
            network.Client.Settings.Clock = _roomClock;
            network.Client.Settings.Manual = true;
        }

        var client = network?.Client;
        var sent = client?.BytesSent ?? 0;
        Frame(network);
        PumpRooms(client, sent);
    }

    private void Frame(Coldreef.Client.Net.NetworkManager? network)
    {
        var inRoom = network is { InRoom: true };
        var inPumpedRoom = inRoom && _pumpedRooms is not null && ReferenceEquals(network!.Client.Settings.Clock, _roomClock);
        if (inPumpedRoom || (!inRoom && !Coldreef.Client.Net.MatchmakingClient.HasInstance))
        {
            StepAhead();
            return;
        }

        Owe();
        if (_owed < Host.FrameSeconds)
        {
            Thread.Sleep(TimeSpan.FromSeconds(Host.FrameSeconds - _owed));
            Owe();
        }

        // A pause between frames (an assertion, a frame driven elsewhere) is a hitch, not game time.
        _owed = Math.Min(_owed, MaximumLagSeconds);
        var frame = Math.Min(_owed, MaximumFrameSeconds);
        _owed -= frame;
        Host.Step(frame);
    }

    /// <summary>
    /// Sends what the frame queued to the embedded room server and has it take that (and what else
    /// arrived), run its due work at the frame's time and answer, which the next frame reads.
    /// </summary>
    private void PumpRooms(Coldreef.Platform.Rooms.RoomClient? before, long sentBefore)
    {
        if (_pumpedRooms is not { } rooms || HoldRooms?.Invoke() == true)
        {
            return;
        }

        var client = Coldreef.Client.Net.NetworkManager.Instance?.Client;
        client?.Flush();
        // What the frame sent, a client made in it all of its bytes: the server waits for them to come off loopback.
        var sent = client is null ? 0 : client.BytesSent - (ReferenceEquals(client, before) ? sentBefore : 0);
        rooms.Pump(rooms.BytesReceived + sent);
    }

    /// <summary>While true, the embedded room server takes nothing the game sends: a server slow to answer.</summary>
    public Func<bool>? HoldRooms { get; set; }

    /// <summary>
    /// Whether the embedded room server keeps the game's time (read at each launch). A test whose
    /// services another game process plays in turns it off: that game's clock is its own. So does one
    /// that runs battle frames straight through <see cref="Host"/>, as fast as they go, and means them
    /// to meet the room's traffic at the game's pace.
    /// </summary>
    public bool RoomsKeepGameTime { get; set; } = true;

    // The embedded room server's and this game's room client's milliseconds: the game time of every run so far.
    private Func<long>? _roomClock;

    // The embedded room server while it keeps the game's time: the rig's frames pump it.
    private Coldreef.Services.Rooms.RoomServer? _pumpedRooms;

    /// <summary>How far the embedded friends server's clock stands from the wall clock: a test sets it back to
    /// make a friendship older than the new-friend gift lock.</summary>
    public TimeSpan FriendsClockShift { get; set; }

    /// <summary>How far the game's calendar (the embedded backend's game clock, which the game's own follows) stands from the wall clock.</summary>
    public TimeSpan CalendarShift { get; private init; }

    // The season runs by the calendar month and the map rotation by the time of day: a test that needs
    // a day of the month or a time moves the game there.
    private static TimeSpan ShiftTo(int? day, TimeSpan timeOfDay)
    {
        Assert.InRange(day ?? 1, 1, 28);
        Assert.InRange(timeOfDay, TimeSpan.Zero, TimeSpan.FromDays(1) - TimeSpan.FromTicks(1));
        var now = DateTimeOffset.UtcNow;
        return new DateTimeOffset(now.Year, now.Month, day ?? now.Day, 0, 0, 0, TimeSpan.Zero) + timeOfDay - now;
    }

    private sealed class ShiftedClock(TimeSpan shift) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => System.GetUtcNow() + shift;
    }
    private double _earlierRunsSeconds;

    private long RoomMilliseconds() => (long)((_earlierRunsSeconds + Host.Clock.Now) * 1000);

    /// <summary>A frame of the game's frame length at once, or once that length passed on the wall clock while an answer is out.</summary>
    private void StepAhead()
    {
        Owe();
        if (!AnswerOut())
        {
            // The services' and loaders' threads get their turn on a busy machine.
            Thread.Yield();
        }

        while (_owed < Host.FrameSeconds && AnswerOut())
        {
            Thread.Sleep(1);
            Owe();
        }

        Host.Step();
        _paceMark = System.Diagnostics.Stopwatch.GetTimestamp();
        _owed = 0;
    }

    /// <summary>
    /// Whether the game waits for another thread's answer now: an exchange with the services or a
    /// download in flight, or the room client connecting, joining or leaving a room server with a thread
    /// of its own (which answers those, and the game counts their time-outs in its own time); the
    /// pumped one answers within the rig's frames.
    /// </summary>
    private bool AnswerOut() =>
        Host.Runtime.MainThread.Awaited > 0
        || _pumpedRooms is null && Coldreef.Client.Net.NetworkManager.Instance?.Client.State is Coldreef.Platform.Rooms.RoomClientState.ConnectingToMaster
            or Coldreef.Platform.Rooms.RoomClientState.Joining or Coldreef.Platform.Rooms.RoomClientState.Leaving
            or Coldreef.Platform.Rooms.RoomClientState.Disconnecting;

    private void Owe()
    {
        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        _owed += System.Diagnostics.Stopwatch.GetElapsedTime(_paceMark, now).TotalSeconds;
        _paceMark = now;
    }

    /// <summary>The longest a paced frame moves the clock: the window's frame at the game's 30 frames a second.</summary>
    public const double MaximumFrameSeconds = 1.0 / 30.0;

    /// <summary>How far the game may fall behind the wall clock before the rest counts as a hitch.</summary>
    public const double MaximumLagSeconds = 1.0;

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>
    /// A wait's end, counted in game seconds: a loaded machine runs fewer frames a second, not a
    /// shorter battle. The game waits for the services in real time (<see cref="Step"/>) only while
    /// an answer is out; what other threads and processes do unasked (a chat or friends server's
    /// message, a scene loading, a second game) the rig cannot see, so as a last resort a wait does not
    /// fail before the same seconds have passed on the wall clock too, stretched on a busy machine
    /// (<see cref="Coldreef.Testing.Deadline"/>), whose other threads run late. A wait that holds costs no more than its game frames.
    /// </summary>
    public Limit WaitLimit(double seconds) => new(Host.Clock, seconds, wallClock: true);

    /// <summary>A wait's end in game seconds alone, for a wait that is meant to run out (a window that should not come).</summary>
    public Limit GameLimit(double seconds) => new(Host.Clock, seconds, wallClock: false);

    public readonly struct Limit(ManualClock clock, double seconds, bool wallClock = true)
    {
        private readonly double _gameEnd = clock.Now + seconds;
        private readonly Coldreef.Testing.Deadline? _wall = wallClock ? Coldreef.Testing.Deadline.In(seconds) : null;

        public bool Passed => clock.Now > _gameEnd && (_wall is null || _wall.Passed);

        public override string ToString() =>
            string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"{seconds:0.#} s in the game; on the wall clock {(_wall is null ? "none" : _wall.ToString())}");
    }

    /// <summary>Interface input set by hand; only while <see cref="UseManualUiInput"/> put it in place.</summary>
    public ManualUiInput Input { get; } = new();

    /// <summary>
    /// The keyboard and mouse the game reads, as the window's device would deliver them: keys and
    /// clicks go through the platform's input state to the interface and the battle's controls.
    /// </summary>
    public ScriptedInputSource Device { get; private set; } = null!;

    /// <summary>Feeds the interface from <see cref="Input"/> instead of the device (for pointer tricks the device cannot do).</summary>
    public void UseManualUiInput() => UiSystem.Of(Host.Runtime).Input = Input;

    /// <summary>
    /// Clicks the middle of a button as a player would: the press must land on the button itself. A button
    /// just shown may still be moving into place (a list scrolling to its new line, a panel sliding in), so
    /// a press that would miss waits up to two seconds of frames for it before it fails.
    /// </summary>
    public void Click(Button button)
    {
        var ui = UiSystem.Of(Host.Runtime);
        Vector2 Middle()
        {
            var rect = button.SceneObject.GetComponent<RectTransform>()!.WorldRect;
            return new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        }

        bool Lands() => ui.Raycast(Middle()) is { } hit && hit.Transform.IsChildOf(button.Transform);
        var limit = WaitLimit(2);
        while (!Lands() && !limit.Passed)
        {
            Step();
        }

        var point = Middle();
        var hit = ui.Raycast(point);
        Assert.True(hit is not null && hit.Transform.IsChildOf(button.Transform),
            $"The press at {point} lands on {PathOf(hit?.Transform)}, not on {PathOf(button.Transform)}");
        ClickAt(point);
    }

    /// <summary>A press and release of the left button at a screen point (pixels from the bottom left), a frame each.</summary>
    public void ClickAt(Vector2 point)
    {
        Device.PointerDown(point);
        Step();
        Device.PointerUp();
        Step();
    }

    /// <summary>One key press: down for a frame, then up.</summary>
    public void TapKey(Key key)
    {
        Device.KeyDown(key);
        Step();
        Device.KeyUp(key);
        Step();
    }

    /// <summary>Holds a key while frames pass until the condition holds (or for the whole time), then lets it go.</summary>
    public void HoldKeyUntil(Key key, Func<bool> condition, string what, double seconds = 60)
    {
        Device.KeyDown(key);
        try
        {
            PumpUntil(condition, what, seconds);
        }
        finally
        {
            Device.KeyUp(key);
        }
    }

    /// <summary>Holds a key for a number of frames.</summary>
    public void HoldKey(Key key, int frames)
    {
        Device.KeyDown(key);
        RunFrames(frames);
        Device.KeyUp(key);
    }

    /// <summary>Waits for the consent window and accepts it.</summary>
    public void AcceptConsent()
    {
        GDPRWindow? consent = null;
        PumpUntil(() => (consent = Find<GDPRWindow>()) is { IsVisible: true }, "the consent window", 30);
        Click(consent!.AcceptButton!);
    }

    /// <summary>
    /// Waits for the port as a player past the gameplay tutorials finds it (<see cref="ReachPort"/>):
    /// where the ship-battle tutorial is current there, the port's battle button leads into its
    /// battle, which is skipped as a player would skip it, and the result screen leads back.
    /// </summary>
    public void WaitForPort()
    {
        ReachPort();
        WaitForMenuTutorials();
        if (global::Backend.SharedLogic?.GetModule<TutorialModule>().CurrentTutorialId == ShipBattleTutorialManager.Id)
        {
            PumpUntil(() => Reachable(Find<StartBattleButton>()?._Button), "the port's battle button", 30);
            Click(Find<StartBattleButton>()!._Button!);
            SkipTutorialBattle();
            ReachPort();
        }
    }

    /// <summary>
    /// Waits for the port: its row filled and the selected ship standing in 3D. The tutorial battles
    /// the start-up sends the player into on the way (the controls tutorial's for a new player, the
    /// ship-battle tutorial's while that one is current) are skipped as a player would skip them.
    /// </summary>
    public void ReachPort()
    {
        for (var tutorials = 0; tutorials < 2; tutorials++)
        {
            PumpUntil(() => InPort || ShownSkipButton is not null, "the port with its ship", 120);
            if (InPort)
            {
                TakeStartWindows();
                SkipBattlePassTutorialIfRunning();
                return;
            }

            SkipTutorialBattle();
        }

        PumpUntil(() => InPort, "the port with its ship", 60);
        TakeStartWindows();
        SkipBattlePassTutorialIfRunning();
    }

    /// <summary>Waits until the port has decided its tutorials: the next one made current, a menu tutorial injected, taps let through.</summary>
    public void WaitForMenuTutorials() => PumpUntil(() => MenuTutorialManager.Instance is { Initilaized: true }, "the port's tutorials", 30);

    private static bool InPort => HangarShipList.Instance is { Cards.Count: > 0 } && HangarController.Instance?.ViewedShip is not null;

    /// <summary>The "Skip tutorial" of the tutorial battle on screen, once that battle has loaded and while its tutorial runs.</summary>
    private static Button? ShownSkipButton =>
        Coldreef.Client.App.ApplicationManager.StateLoading ? null
        : Shown(ShipControllsTutorialManager.Instance is { Completed: false } controls ? controls.SkipButton : null)
          ?? Shown(ShipBattleTutorialManager.Instance is { Completed: false } battle ? battle.SkipButton : null);

    private static Button? Shown(Button? button) => button is { SceneObject.ActiveInHierarchy: true } ? button : null;

    /// <summary>
    /// In a tutorial battle: presses its "Skip tutorial", which completes the tutorial and ends the
    /// battle as won, then claims the result screen, which leads back through the start-up.
    /// </summary>
    public void SkipTutorialBattle()
    {
        PressTutorialSkip();
        ClaimBattleResult(30);
    }

    /// <summary>Presses the tutorial battle's skip button once it shows.</summary>
    public void PressTutorialSkip()
    {
        PumpUntil(() => ShownSkipButton is not null, "the tutorial battle's skip button", 120);
        Settle(5);
        Click(ShownSkipButton!);
    }

    /// <summary>Waits until the player is in the ship-battle tutorial's battle and it shows its skip button.</summary>
    public ShipBattleTutorialManager WaitForShipBattleTutorial()
    {
        PumpUntil(() => !Coldreef.Client.App.ApplicationManager.StateLoading && Shown(ShipBattleTutorialManager.Instance?.SkipButton) is not null,
            "the ship-battle tutorial to load", 120);
        return ShipBattleTutorialManager.Instance!;
    }

    /// <summary>Waits for a battle's result screen, shows its rewards and claims them, which leads to the port.</summary>
    public void ClaimBattleResult(double seconds)
    {
        var result = Coldreef.Client.Battle.Hud.Panels.VictoryDefeatPanel.Instance;
        PumpUntil(() => (result = Coldreef.Client.Battle.Hud.Panels.VictoryDefeatPanel.Instance) is not null, "the result screen", seconds);
        // A league battle's result shows the rewards at the player's word; the tutorial's shows them at once.
        Button? claim = null;
        PumpUntil(() =>
        {
            if (Reachable(result!.ShowRewardsButton))
            {
                Click(result.ShowRewardsButton!);
            }

            return Reachable(claim = Find<Coldreef.Client.Battle.Hud.Panels.ClaimRewardButton>()?.GetComponent<Button>());
        }, "the result screen's claim button", 30);
        // The room is left with the battle's end: its closed link is no lost connection to report here.
        Assert.NotEqual("disconnected", Find<Coldreef.Client.Net.ConnectionStatus>()?.PingText?.Text);
        Click(claim!);
    }

    /// <summary>Whether a press at the button's middle lands on it now (panels fade in and slide).</summary>
    private bool Reachable(Button? button)
    {
        if (button is not { SceneObject.ActiveInHierarchy: true, Interactable: true })
        {
            return false;
        }

        return HitAtMiddle(button) is { } hit && hit.Transform.IsChildOf(button.Transform);
    }

    // What a press on the button's middle lands on.
    private Graphic? HitAtMiddle(Button button)
    {
        var rect = button.SceneObject.GetComponent<RectTransform>()!.WorldRect;
        return UiSystem.Of(Host.Runtime).Raycast(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
    }

    /// <summary>Why a press on the button's middle would miss it: its state, or what the press lands on instead.</summary>
    private string Blocking(Button button)
    {
        if (!button.SceneObject.ActiveInHierarchy || !button.Interactable)
        {
            return $"{PathOf(button.Transform)}: active {button.SceneObject.ActiveInHierarchy}, interactable {button.Interactable}";
        }

        return $"A press on {PathOf(button.Transform)} lands on {PathOf(HitAtMiddle(button)?.Transform)}";
    }

    /// <summary>
    /// Waits until every command the client ran is stored by the backend: nothing left to send,
    /// the stored serial the client's, and the stored batch hash the client's state hash; on the
    /// embedded backend, or on <paramref name="external"/> when the game runs against that one. A backend of
    /// another process is only waited for until it has answered every batch.
    /// </summary>
    public void WaitForConfirmedState(Coldreef.Services.Backend.BackendService? external = null)
    {
        var backend = external ?? Session.Services.Backend?.Service;
        var core = global::Backend.SharedLogic ?? throw new InvalidOperationException("no shared logic");
        var queue = OrvaneDI.ContainerHolder.Container.Resolve<Coldreef.Client.Backend.RequestQueue>()!;
        if (backend is null)
        {
            PumpUntil(() => queue.PendingCount == 0, "the backend's answers", 30);
            Assert.False(queue.IsFrozen, "the request queue froze");
            return;
        }

        PumpUntil(
            () => queue.PendingCount == 0
                  && backend.Players.Find(global::Backend.PlayerID) is { } stored
                  && stored.Serial == core.CommandSerialNumber
                  && stored.LastBatchHash == core.GetStateControlHash(),
            "the backend to confirm the client's commands",
            30);
        Assert.False(queue.IsFrozen, "the request queue froze");
    }

    private static string PathOf(Transform? transform)
    {
        var names = new List<string>();
        for (var t = transform; t is not null; t = t.Parent)
        {
            names.Add(t.SceneObject.Name);
        }

        return names.Count == 0 ? "nothing" : string.Join(" < ", names);
    }

    /// <summary>Lets a few frames pass, for rebuilds that events of the last frames asked for.</summary>
    public void Settle(int frames = 10) => RunFrames(frames);

    public T? Find<T>()
        where T : class => Host.Runtime.FindObjectOfType<T>();

    public async ValueTask DisposeAsync()
    {
        await EndRunAsync();
        DevLog.Written -= Record;
        Environment.SetEnvironmentVariable(DataPaths.DataFolderVariable, _previousData);
        // What comes next in this process starts as in a new one, on the preferences it had.
        ProcessState.Reset(_previousPreferences.FilePath);
        Preferences.Default = _previousPreferences;
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    // The runtime is made outside an async method, so that the caller's flow has it as its current one
    // (and with it the game's container and backend).
    private Task LaunchAsync()
    {
        var services = PrepareRun();
        return StartSessionAsync(services);
    }

    private LocalServicesOptions PrepareRun()
    {
        Environment.SetEnvironmentVariable(DataPaths.DataFolderVariable, DataFolder);
        ProcessState.Reset(Path.Combine(DataFolder, Preferences.FileName));
        Host = new HeadlessHost();
        _roomClock = RoomsKeepGameTime && Rooms is null ? RoomMilliseconds : null;
        var services = new LocalServicesOptions
        {
            GeneralRules = Rules,
            FillWait = FillWait,
            RoomClock = _roomClock,
            PumpRooms = _roomClock is not null,
            FriendsClock = () => DateTimeOffset.UtcNow + FriendsClockShift,
            BackendClock = CalendarShift == TimeSpan.Zero ? null : new ShiftedClock(CalendarShift),
            RecordSinkOf = RecordSinkOf,
        };
        ActiveScenes.Clear();
        Host.Runtime.Scenes.ActiveSceneChanged += (_, scene) => ActiveScenes.Add(scene.Name);
        Device = new ScriptedInputSource();
        InputSystem.Of(Host.Runtime).Source = Device;
        return services;
    }

    private async Task StartSessionAsync(LocalServicesOptions services)
    {
        Session = await GameSession.StartAsync(Host.Runtime, new ProgramOptions(true, null, null, Backend, DataFolder, null) { Matchmaker = Matchmaker, Rooms = Rooms, Friends = Friends, Chat = Chat, Bind = Bind, Services = services }, ContentStore.Default);
        _pumpedRooms = _roomClock is null ? null : Session.Services.Rooms;
    }

    private async Task EndRunAsync()
    {
        if (Session is null)
        {
            return;
        }

        Host.Runtime.MakeCurrent();
        Host.Runtime.Quit();
        // As the executable's loop ends: what waits for the backend goes out before the services stop.
        Coldreef.Client.App.QuitSaving.Run(Host.Runtime, Step);
        await Session.DisposeAsync();
        Host.Dispose();
        _pumpedRooms = null;
        _earlierRunsSeconds += Host.Clock.Now;

        // As the process's end would: the backend's pooled connections close and its log folds into the file.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Session = null!;
    }

    private void Record(LogLevel level, string message)
    {
        lock (Log)
        {
            Log.Add(level + ": " + message);
        }
    }
}
