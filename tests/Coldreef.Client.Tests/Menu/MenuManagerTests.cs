/*
 * Drives the start button, the compensation manager and the menu manager against a MenuRig with
 * fake services. The button tests set the flags of FakeSquad, build the button with StartButton,
 * and read back its look and the calls the fakes recorded. The compensation test puts a
 * CompensationWorld on top of the rig and moves the manager on by running frames and then the
 * engine's scheduled events. A claim passes through the module, the currency and a window request
 * in the gates before a notice is shown. The fakes must be registered before the components that
 * use them are created.
 */
using Coldreef.Client.App;
using Coldreef.Client.App.Assets;
using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Info;
using Coldreef.Client.Tests.Support;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SaveSystem;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;
using VarnokLib.UniversalSerializer;
using FileStorage = VarnokLib.SaveSystem.FileSystemStorage.Storage;

namespace Coldreef.Client.Tests.Menu;

/// <summary>The start button with a squad room, and the compensation claims of the menu start.</summary>
public sealed class MenuManagerTests : IDisposable
{
    private readonly MenuRig _menu = new();
    private readonly FakeSquad _squad = new();
    private readonly FakeStarter _starter = new();

    /// <summary>
    /// The rig is created by a field initializer, so its container is ready by the time the fakes
    /// are registered here.
    /// </summary>
    public MenuManagerTests()
    {
        ClientRig.Container.RegisterInstance<ISquadRoom>(_squad);
        ClientRig.Container.RegisterInstance<IBattleStarter>(_starter);
    }

    public void Dispose() => _menu.Dispose();

    /// <summary>
    /// The last value names what a click leads to, and an empty one means that no click is made. A
    /// master alone in the room (party of 1) gives "solo close", while a party of 3 gives "solo
    /// start". A member who is not master can still click, but only gets the error window.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false, 0, true, StartBattleButton.NormalLook, false, "solo")]
    [InlineData(false, false, false, false, 0, false, StartBattleButton.DisabledLook, false, "")]
    [InlineData(true, true, true, false, 1, false, StartBattleButton.BlockLook, true, "")]
    [InlineData(true, true, true, true, 1, true, StartBattleButton.NormalLook, false, "solo close")]
    [InlineData(true, true, true, true, 3, true, StartBattleButton.NormalLook, false, "solo start")]
    [InlineData(true, true, false, true, 3, true, StartBattleButton.BlockLook, false, "error")]
    [InlineData(true, true, false, false, 3, true, StartBattleButton.BlockLook, true, "error")]
    public void The_start_button_follows_the_squad_room_and_a_master_alone_closes_the_room(
        bool hasShip, bool inRoom, bool master, bool ready, int party, bool interactable, string look, bool saysNotReady, string afterClick)
    {
        (_squad.InRoom, _squad.IsMasterRoom, _squad.SquadReady, _squad.PartyCount) = (inRoom, master, ready, party);
        _menu.Rig.Texts[StartBattleButton.OnlyMasterKey] = "Only the leader starts";
        var (control, looks) = StartButton(hasShip);

        Assert.Equal(interactable, control.Interactable);
        // Comparing the whole array also proves that the other two looks are hidden.
        Assert.Equal(new[] { look }, Looks(looks));
        Assert.Equal(saysNotReady, control.GetComponent<StartBattleButton>()!._WaitReason!.ActiveSelf);
        Assert.Same(looks.Transform.Find(look)!.SceneObject.GetComponent<Image>(), control.TargetGraphic);

        if (afterClick.Length == 0)
        {
            return;
        }

        control.OnClick.Invoke();

        var calls = new List<string>(_squad.Calls);
        // The starter only counts and shares no log with the squad, so "solo" is put in front by
        // convention. The string shows that both were called, not which came first.
        if (_starter.Started > 0)
        {
            calls.Insert(0, "solo");
        }

        // SingleOrDefault throws if two notification windows are visible, so a doubled error would
        // fail here too.
        if (WindowsManager.Instance!.Windows.OfType<NotificationWindow>().SingleOrDefault(w => w.SceneObject.ActiveSelf) is { } error)
        {
            Assert.Equal("Only the leader starts", error.MainText!.Text);
            calls.Add("error");
        }

        Assert.Equal(afterClick, string.Join(" ", calls));
        // A click that starts something locks the button against a second one; after the error it
        // stays as it was, so the player can try again.
        Assert.Equal(afterClick != "error" ? false : interactable, control.Interactable);
    }

    [Fact]
    public void Joining_and_leaving_a_room_redraws_the_button()
    {
        var (control, looks) = StartButton(true);

        (_squad.InRoom, _squad.IsMasterRoom, _squad.SquadReady) = (true, true, false);
        _squad.RaiseRoomChanged();
        Assert.Equal((false, StartBattleButton.BlockLook), (control.Interactable, Looks(looks).Single()));

        // The other flags still say master and not ready. Outside a room they no longer count, and
        // the button returns to its normal look.
        _squad.InRoom = false;
        _squad.RaiseLeaveRoom();
        Assert.Equal((true, StartBattleButton.NormalLook), (control.Interactable, Looks(looks).Single()));

        // The parent of the looks is the button itself. Destroying it must detach its handlers
        // from both squad events, or the squad would go on calling a dead button.
        EngineObject.DestroyImmediate(looks.Transform.Parent!.SceneObject);
        Assert.Equal(0, _squad.Subscribers);
    }

    /// <summary>A current tutorial, or a menu tutorial's steps still playing after the state marked it done, hold the claim back until they end.</summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("first_battle", false)]
    [InlineData("", true)]
    public void Compensations_are_claimed_once_the_menu_tutorials_are_ready_and_no_tutorial_runs(string tutorial, bool managerRunning)
    {
        // Built before the manager is added, so that the manager finds the engine, the gates and
        // the fakes.
        using var world = new CompensationWorld(_menu, tutorial);
        world.Tutorials.MenuTutorialRunning = managerRunning;

        _menu.Add<CompensationManager>("Compensations");
        _menu.Frame(2);
        // The menu tutorials are not ready yet, so the claim must still be pending in all three
        // cases.
        Assert.True(world.Module.IsCompensations);

        world.Tutorials.Initilaized = true;
        _menu.Frame(2);
        // the module's events come with the processor's next sync
        _menu.Rig.Engine.OnExecuteScheduled?.Invoke();

        // Either reason alone holds the claim back: a current tutorial in the module, or menu
        // steps that are still playing.
        var waits = tutorial.Length > 0 || managerRunning;
        Assert.Equal(waits, world.Module.IsCompensations);
        // The balance starts at 20000 and "gift" adds 500. The 900 of "old" are not paid, because
        // it is already marked as claimed.
        Assert.Equal(waits ? 20000 : 20500, world.Currency.Soft);
        if (waits)
        {
            // a claim delivered meanwhile queues nothing: the manager listens only once it claims
            world.Module.OnClaimedItems.Schedule([new CompensationData { Id = "late" }]);
            _menu.Rig.Engine.OnExecuteScheduled?.Invoke();
            // A request queued here would make two at the end and break the Assert.Single below.
            Assert.Empty(world.Gates.MenuLoadedGate.Requests);
            _menu.Frame(30);
            Assert.True(world.Module.IsCompensations);

            // the tutorial ends in this menu: the claim follows without a new start
            if (tutorial.Length > 0)
            {
                SharedLogicCommand.TutorialModule.CompleteCurrentTutorial();
            }

            // Cleared in both waiting cases; it only changes something where the manager was still
            // playing.
            world.Tutorials.MenuTutorialRunning = false;
            _menu.Frame(2);
            _menu.Rig.Engine.OnExecuteScheduled?.Invoke();
            Assert.False(world.Module.IsCompensations);
            Assert.Equal(20500, world.Currency.Soft);
        }

        // The claim queues exactly one request. The notice is not shown until the gate runs the
        // request's action, hence the empty list just before the call.
        var request = Assert.Single(world.Gates.MenuLoadedGate.Requests);
        Assert.Equal(WindowParameters.Default.Priority, request.WindowParameters.Priority);
        // Delegates are equal when method and target match, so this checks that the default
        // condition was passed on.
        Assert.Equal((Func<bool>)UIWindowGateRequest.DefaultShowWindowCondion, request.ShowCondition);
        Assert.Empty(world.Notices.Shown);
        request.ShowWindowAction();
        // The notice receives both compensations, including the one that was already claimed,
        // although only "gift" changed the balance.
        Assert.Equal(new[] { "gift,old" }, world.Notices.Shown);
    }

    [Fact]
    public void Leaving_the_menu_unloads_the_cached_bundles()
    {
        var cache = new AssetBundleCacheService();
        ClientRig.Container.RegisterInstance(cache);
        var bundle = AssetBundle.LoadFromMemory("hangar", ContentBundleBuilder.Pack([("Ships/m1.txt", [1, 2, 3])]))!;
        cache.AddBundleToCache("hangar", bundle);
        var manager = _menu.Add<MenuManager>();
        // One frame lets the manager start before it is destroyed.
        _menu.Frame();

        EngineObject.DestroyImmediate(manager.SceneObject);

        // Removing the entry is not enough: the bundle itself must be unloaded too, and the static
        // instance cleared so that it does not point at a destroyed manager.
        Assert.False(cache.IsStored("hangar"));
        Assert.True(bundle.IsUnloaded);
        Assert.Null(MenuManager.Instance);
    }

    /// <summary>
    /// Builds the scene from the outside in: state, window templates, window manager, ship managers
    /// and then the button. Without a ship the hangar still owns two; only the selection is -1, and
    /// that is enough to disable the button.
    /// </summary>
    private (Button Control, SceneObject Button) StartButton(bool hasShip)
    {
        _menu.UseState(
            new ShipModuleState
            {
                OwnedShips = [MenuRig.Ship("m1", 1), MenuRig.Ship("m2", 2, "m2_deck")],
                ShipSlots = [new() { SlotId = 0, ShipId = 1 }, new() { SlotId = 1, ShipId = 2 }],
                SelectedShipID = hasShip ? 1 : -1,
                LastShipId = 2,
            },
            new DroneModuleState());
        WindowTemplates.Register(_menu.Rig.Host.Runtime.Assets);
        WindowsManager.Create(ClientScenes.CreateCanvas());
        _menu.Add<CurrentViewShipManager>();
        _menu.Add<HangarShipList>("Row");
        var button = new SceneObject("Start");
        // The object stays inactive until the looks and the wait reason are assigned, so
        // StartBattleButton never starts without them.
        button.SetActive(false);
        var control = button.AddComponent<Button>();
        var looks = new SceneObject("Looks");
        looks.Transform.SetParent(button.Transform, false);
        // The children are named after the look constants, because the looks are told apart by
        // object name.
        foreach (var look in new[] { StartBattleButton.NormalLook, StartBattleButton.BlockLook, StartBattleButton.DisabledLook })
        {
            var child = new SceneObject(look);
            child.Transform.SetParent(looks.Transform, false);
            child.AddComponent<Image>();
        }

        var start = button.AddComponent<StartBattleButton>();
        start._StateHost = looks;
        start._WaitReason = new SceneObject("WaitReason");
        start._WaitReason.Transform.SetParent(button.Transform, false);
        button.SetActive(true);
        _menu.Frame(2);
        return (control, looks);
    }

    /// <summary>
    /// Lists the names of the looks that are active themselves, in child order.
    /// </summary>
    private static string[] Looks(SceneObject looks) =>
        Enumerable.Range(0, looks.Transform.ChildCount).Select(looks.Transform.GetChild)
            .Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.Name).ToArray();

    /// <summary>An engine with two pending compensations (one already claimed), a command processor and the menu's gates.</summary>
    private sealed class CompensationWorld : IDisposable
    {
        /// <summary>
        /// A fresh folder for each world keeps stored commands from leaking between the theory's
        /// cases.
        /// </summary>
        private readonly string _folder = Directory.CreateTempSubdirectory("compensation").FullName;
        private readonly FileStorage _storage;

        public CompensationWorld(MenuRig menu, string tutorial)
        {
            // Ties the item id "soft" to the soft currency, so that claiming the item raises the
            // balance the test reads.
            menu.Rig.Update(d => d.ItemDefs = [new ItemDef { Id = "soft", ItemType = ItemType.CurrencySoft }]);
            var compensations = new CompensationModuleState
            {
                Compensations =
                [
                    new() { Id = "gift", Items = [new() { ItemId = "soft", Count = 500 }] },
                    new() { Id = "old", Items = [new() { ItemId = "soft", Count = 900 }], Claimed = true },
                ],
            };
            // Each pair gives a module's name and its serialized state. An empty tutorial name
            // becomes null, which stands for no current tutorial.
            var engine = menu.Rig.UseEngine(
                (nameof(CompensationModule), Serializer.Serialize(compensations)),
                (nameof(TutorialModule), Serializer.Serialize(new TutorialModuleState { CurrentTutorialId = tutorial.Length > 0 ? tutorial : null, CompleteTutorials = [] })));
            Module = engine.GetModule<CompensationModule>();
            Currency = engine.GetModule<CurrencyModule>();
            _storage = new FileStorage(_folder);
            var container = ClientRig.Container;
            container.RegisterInstance<IStorage>(_storage);
            container.RegisterInstance<ICommandRequestQueue>(new FakeRequestQueue());
            container.RegisterInstance<ICommandSyncConfig>(new CommandSyncConfig { UseLocalState = false });
            // Added after the storage, the queue and the sync settings, so they can already be
            // resolved when the processor comes to life.
            container.RegisterInstance(new SceneObject("CommandProcessor").AddComponent<CommandProcessor>());
            container.RegisterInstance(Gates);
            container.RegisterInstance<IMenuTutorials>(Tutorials);
            container.RegisterInstance<ICompensationNotices>(Notices);
        }

        public CompensationModule Module { get; }

        public CurrencyModule Currency { get; }

        public UIWindowGatesController Gates { get; } = new();

        public FakeTutorials Tutorials { get; } = new();

        public FakeCompensationNotices Notices { get; } = new();

        public void Dispose()
        {
            // The storage is closed before its folder is deleted, since files that are still open
            // can make the deletion fail.
            _storage.Dispose();
            Directory.Delete(_folder, true);
        }
    }

    private sealed class FakeTutorials : IMenuTutorials
    {
        public bool Initilaized { get; set; }

        public bool MenuTutorialRunning { get; set; }
    }

    private sealed class FakeCompensationNotices : ICompensationNotices
    {
        public List<string> Shown { get; } = new();

        /// <summary>
        /// Records the ids as one joined string per call, so one entry means one notice. Returning
        /// null opens no window.
        /// </summary>
        public BaseWindow? CompensationNotificationWindow(List<CompensationData> compensations)
        {
            Shown.Add(string.Join(",", compensations.Select(c => c.Id)));
            return null;
        }
    }

    private sealed class FakeSquad : ISquadRoom
    {
        /// <summary>
        /// The delegates are kept in plain fields so that Subscribers can count their handlers.
        /// </summary>
        private Action? _changed;
        private Action? _left;

        public event Action OnRoomChanged
        {
            add => _changed += value;
            remove => _changed -= value;
        }

        public event Action OnLeaveRoom
        {
            add => _left += value;
            remove => _left -= value;
        }

        public bool InRoom { get; set; }

        public bool IsMasterRoom { get; set; }

        public bool SquadReady { get; set; }

        public int PartyCount { get; set; }

        public List<string> Calls { get; } = new();

        /// <summary>
        /// A delegate without handlers is null and counts as zero. A listener on both events counts
        /// twice.
        /// </summary>
        public int Subscribers => (_changed?.GetInvocationList().Length ?? 0) + (_left?.GetInvocationList().Length ?? 0);

        public void RaiseRoomChanged() => _changed?.Invoke();

        public void RaiseLeaveRoom() => _left?.Invoke();

        public void StartBattle() => Calls.Add("start");

        public void CloseRoom() => Calls.Add("close");
    }

    private sealed class FakeStarter : IBattleStarter
    {
        public int Started { get; private set; }

        public void NavigateToGame() => Started++;
    }
}
