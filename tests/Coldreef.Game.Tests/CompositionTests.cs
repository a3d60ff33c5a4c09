/*
 * Starts a game up to the port and compares the services the client asks its container for with
 * those the container can give. The asked services come from reflection over dependency fields and
 * from a text scan of the client's sources, which needs the src folder beside the content folder.
 * NotBuiltYet lists the allowed gaps and is checked both ways, so it must change with the
 * composition. The same test then looks up the port's panels, windows and managers. Two more tests
 * check that a second runtime shares nothing with the game, and which assemblies reference Raylib.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Coldreef.Client.App;
using Coldreef.Client.Backend;
using Coldreef.Platform.Content;
using OrvaneDI;

namespace Coldreef.Game.Tests;

/// <summary>
/// The program composition as the game runs it, checked against what the client's code asks the
/// container for: every service it resolves is there once the port is up, and the null objects that
/// stand in for missing subsystems (each says so in the log) receive nothing that the client now builds.
/// </summary>
public sealed class CompositionTests
{
    /// <summary>Services whose subsystem is not built yet, each with the reason; the client copes without them.</summary>
    private static readonly Dictionary<string, string> NotBuiltYet = new(StringComparer.Ordinal)
    {
        ["CameraStack"] = "the battle camera stack: each battle's camera rig registers and holds it (BuoyLightsTests checks it there), and this check runs at the port",
        ["Gui"] = "the library's screen stack: the game's backend dialogs show windows instead of its message boxes",
        ["List<VarnokLib.SharedLogic.Defs.LocalizationDef>"] = "the library's own localization table: the game's localization reads its rows from the definitions",
        ["InternetReachabilityStub"] = "the reachability check registers either this or the TCP ping",
        ["InternetReachabilityBackendTcpPing"] = "the reachability check registers either this or the stub",
        ["ServerLogOrvaneErrorsHandler"] = "registered only when the configuration collects engine errors",
    };

    /// <summary>
    /// Captures the name after the kind of entry: a log line holding "Not built yet: the online
    /// service Foo" gives "Foo". The pattern depends on the wording of the log message, so the two
    /// have to change together.
    /// </summary>
    private static readonly Regex NotBuiltLine = new(@"Not built yet: the (?:manager|service|online service|challenge service) ([A-Za-z_]\w*)", RegexOptions.Compiled);

    /// <summary>
    /// Captures the type argument of a container call as written, with any namespace:
    /// "Resolve&lt;Replay.IReplayControl&gt;(" gives "Replay.IReplayControl". The bracket must
    /// follow the method name directly, so "GetComponent&lt;Button&gt;(" does not match "Get". A
    /// generic argument such as "List&lt;X&gt;" does not match either; such services are found
    /// through dependency fields.
    /// </summary>
    private static readonly Regex ContainerAsk = new(@"\b(?:Resolve|Optional|IsRegistred|Get)<([A-Za-z_][\w.]*)>\(", RegexOptions.Compiled);

    /// <summary>
    /// One started game serves all the checks here. The container is compared with the client's
    /// requests first, and the log is read near the end, so that it also holds what the lookups in
    /// between have written.
    /// </summary>
    [Fact]
    public async Task At_the_port_every_service_the_client_asks_for_is_composed_and_no_recorder_stands_in_for_a_built_one()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.Settle(30);
        var container = ContainerHolder.Container;

        var asked = AskedServices();
        // A service is missing when it is asked for, not listed as a known gap and not composed.
        // With A, B and C asked for, only A composed, and B and D listed, the result is C. Names
        // are sorted so that the failure message reads the same on each run.
        var missing = asked.Where(t => !NotBuiltYet.ContainsKey(Key(t)) && !Composed(container, t)).Select(Key).Order(StringComparer.Ordinal).ToList();
        Assert.True(missing.Count == 0, "Not composed at the port: " + string.Join(", ", missing));
        // The first way for a listed gap to go stale: the service is still asked for, but the
        // container now gives it.
        var stale = NotBuiltYet.Keys.Where(name => asked.Any(t => Key(t) == name && Composed(container, t))).ToList();
        // The second way: no asked type has that name any more. In the example with B and D
        // listed, D is reported here because nothing asks for it. An entry therefore has to be
        // spelled just as Key builds it.
        stale.AddRange(NotBuiltYet.Keys.Where(name => asked.All(t => Key(t) != name)));
        Assert.True(stale.Count == 0, "Composed now or no longer asked for, so no longer 'not built yet': " + string.Join(", ", stale));

        // The battles' recordings and the running replay's controls are the battle network's, which records every battle.
        var recordings = Assert.IsType<Coldreef.Client.Battle.Replay.BattleReplays>(container.Resolve<Coldreef.Client.Battle.Replay.IBattleRecordings>());
        // Comparing references, not types, shows that the container, the network manager and its
        // client's tap share one recorder and one playback. A second instance of the right type
        // would fail here.
        Assert.Same(recordings.Playback, container.Resolve<Coldreef.Client.Battle.Replay.IReplayControl>());
        Assert.Same(recordings, Coldreef.Client.Net.NetworkManager.Instance!.Replays);
        Assert.Same(recordings.Recorder, Coldreef.Client.Net.NetworkManager.Instance.Client.Tap);

        // Analytics: the dispatcher is up and its local record holds the design service's start.
        Assert.IsType<Integrations.AnalyticsEvents>(container.Resolve<IGameFlowAnalytics>());
        Assert.True(Integrations.AnalyticsController.Of(rig.Host.Runtime).Initialized);
        var record = Path.Combine(Coldreef.Platform.Storage.DataPaths.PersistentDataPath, "Logs", Coldreef.Platform.Services.AnalyticsEventLog.FileName);
        // The record is read back from disk, and the described line must match in full, trailing
        // space included.
        Assert.Contains(File.ReadAllLines(record).Select(Coldreef.Platform.Services.AnalyticsEventLog.Describe), l => l == "design initialize ");
        // The chat manager serves the chat and is the one of the process.
        Assert.IsType<Coldreef.Client.Chat.ChatService>(container.Resolve<IChatService>());
        Assert.NotNull(global::ChatManager.Instance);

        // The menu's upgrade screens and their services stand in the port's scenes.
        Assert.NotNull(Coldreef.Client.Menu.Upgrades.ShipUpgradePanel.Instance?.UpgradeViewsHost);
        Assert.NotNull(Coldreef.Client.Menu.Upgrades.ShipUpgradeManager.Instance);
        Assert.NotNull(rig.Find<global::Menu.UI.Panels.UpgradeShipButton>());
        // A window's template is found by its class name under the windows folder, so renaming the
        // class also changes the path asked for here and in the similar checks below.
        Assert.True(rig.Host.Runtime.Assets.Contains(Coldreef.Client.Ui.WindowsManager.WindowsFolder + nameof(Coldreef.Client.Shop.BuyBlueprintsWindow)));
        Assert.NotNull(rig.Host.Runtime.FindObjectOfType<Coldreef.Client.Menu.SlotsHost>(includeInactive: true)?.Root);
        // The views are kept in child order and none is filtered out, because GetUpgradeViewIndex
        // gives a position among the host's children. Dropping a child without a view would shift
        // the later ones.
        var views = Coldreef.Client.Menu.Upgrades.ShipUpgradePanel.Instance!.UpgradeViewsHost!.Children.Select(c => c.SceneObject.GetComponent<Coldreef.Client.Menu.Upgrades.ShipUpgradeView>()).ToList();
        Assert.NotEmpty(Assert.IsType<Coldreef.Client.Menu.Upgrades.ShipDronesView>(views[Coldreef.Client.Menu.Upgrades.ShipUpgradePanel.GetUpgradeViewIndex(Coldreef.Client.Battle.UpgradeMenuType.Drones)]).DroneSlots);
        Assert.True(rig.Host.Runtime.Assets.Contains(Coldreef.Client.Ui.WindowsManager.WindowsFolder + nameof(Coldreef.Client.Menu.Upgrades.SelectDroneWindow)));
        // The panel is looked up with a null-conditional call, so a missing panel and a panel
        // without the component fail on the same assertion. Inactive children are included because
        // the panel need not be open at the port.
        Assert.NotNull(Coldreef.Client.Ui.UIManager.Instance!.GetPanel(Coldreef.Client.Menu.Upgrades.UpgradeTemplates.CaptainPanelName)?.GetComponentInChildren<Coldreef.Client.Menu.Upgrades.SkillGraphHost>(includeInactive: true));
        Assert.NotNull(Coldreef.Client.Menu.Upgrades.CaptainChangesManager.Instance);
        Assert.NotNull(rig.Find<RandomBattleTypeManager>());
        Assert.NotNull(Coldreef.Client.Ui.UIManager.Instance!.GetPanel(OpenGlobalMapButton.PanelName)?.GetComponentInChildren<GlobalMapEventWidget>(includeInactive: true));
        Assert.NotNull(Coldreef.Client.Ui.UIManager.Instance!.GetPanel(GlobalMapEventWidget.NormalBattlePanel)?.GetComponentInChildren<Coldreef.Client.Menu.StartBattleButton>(includeInactive: true));
        Assert.NotNull(Coldreef.Client.Ui.UIManager.Instance!.GetPanel(Coldreef.Client.Menu.DroneListTemplates.PanelName)?.GetComponentInChildren<Coldreef.Client.Menu.DroneMenuViewHost>(includeInactive: true));
        Assert.True(rig.Host.Runtime.Assets.Contains(Coldreef.Client.Ui.WindowsManager.WindowsFolder + nameof(Coldreef.Client.Progression.Rewards.UnlockBattleWindow)));
        Assert.True(rig.Host.Runtime.Assets.Contains(Coldreef.Client.Ui.WindowsManager.WindowsFolder + nameof(Coldreef.Client.Menu.Upgrades.ResetCaptainSkillsWindow)));
        Assert.True(rig.Host.Runtime.Assets.Contains(Coldreef.Client.Ui.WindowsManager.WindowsFolder + nameof(Coldreef.Client.Menu.Upgrades.NewLevelWindow)));
        foreach (var window in new[] { nameof(Coldreef.Client.Menu.Upgrades.UpgradeDroneWindow), nameof(Coldreef.Client.Menu.Upgrades.TierUpDroneWindow), nameof(Coldreef.Client.Menu.Upgrades.SuccessfulTierUpDroneWindow) })
        {
            Assert.True(rig.Host.Runtime.Assets.Contains(Coldreef.Client.Ui.WindowsManager.WindowsFolder + window), window + " has no template");
        }

        // The chest opening and the promo codes stand in the menu; their panels and windows are registered.
        Assert.NotNull(Coldreef.Client.Progression.Chests.ChestOpenManager.Instance);
        Assert.NotNull(Coldreef.Client.Shop.Features.PromocodeManager.Instance);
        Assert.NotNull(Coldreef.Client.Ui.UIManager.Instance!.GetPanel(Coldreef.Client.Progression.Chests.ChestOfferButton.ChestMenuPanel)?.GetComponentInChildren<Coldreef.Client.Progression.Chests.BoostersHost>(includeInactive: true));
        Assert.NotNull(Coldreef.Client.Ui.UIManager.Instance.GetPanel(Coldreef.Client.Progression.Chests.ChestOpenManager.ChestOpenPanelName)?.GetComponent<Coldreef.Client.Progression.Chests.ChestOpenPanel>());
        foreach (var window in new[] { nameof(Coldreef.Client.Progression.Chests.ChestLootWindow), nameof(global::Menu.UI.Panels.ChestKeysShopWindow), nameof(Coldreef.Client.Shop.Features.PromoCodeWindow) })
        {
            Assert.True(rig.Host.Runtime.Assets.Contains(Coldreef.Client.Ui.WindowsManager.WindowsFolder + window), window + " has no template");
        }

        // Every chest kind has its scene on the menu's chest stage, which the opening panel shows; the chest menu has its hint; the tabbed shop its offers tile.
        Assert.NotNull(Coldreef.Client.Progression.Chests.ChestSceneManager.Instance);
        Assert.NotNull(Coldreef.Client.Ui.UIManager.Instance.GetPanel(Coldreef.Client.Progression.Chests.ChestOpenManager.ChestOpenPanelName)?.GetComponentInChildren<Coldreef.Client.Progression.Chests.ChestSceneView>(includeInactive: true));
        Assert.NotNull(Coldreef.Client.Ui.UIManager.Instance.GetPanel(Coldreef.Client.Progression.Chests.ChestOfferButton.ChestMenuPanel)?.GetComponent<Coldreef.Client.Progression.Chests.ChestKeysHint>());
        // The check runs over the chest definitions themselves, so a chest added there without a
        // scene fails with its id in the message.
        Assert.All(Coldreef.Client.Menu.MenuBackend.Defs!.ChestDefs, c => Assert.True(Coldreef.Client.App.Assets.Caches.ChestScenes.TryGet(c.Id!, out _), c.Id + " has no chest scene"));
        Assert.True(rig.Host.Runtime.Assets.Contains(Coldreef.Client.Shop.CurrencyShopTemplates.OfferShopTilePath));

        // The shop's tabs and the chest shop's tell the attribution service which tab the player looks at.
        var shopWindow = rig.Host.Runtime.Assets.Instantiate(Coldreef.Client.Ui.WindowsManager.WindowsFolder + nameof(global::Menu.UI.Panels.NewShop.NewShopWindow));
        // The same tab check serves two objects: the shop window's copy instantiated just above,
        // and the chest menu's panel, which already stands in the running UI.
        foreach (var strip in new[] { shopWindow, Coldreef.Client.Ui.UIManager.Instance!.GetPanel(Coldreef.Client.Progression.Chests.ChestOfferButton.ChestMenuPanel)!.SceneObject })
        {
            var tabs = strip.GetComponentInChildren<Tools.UI.TabGroup>(includeInactive: true)!;
            Assert.NotNull(tabs.SceneObject.GetComponent<ChangeShopTabAnalytics.ChangeShopTabEvent>());
            // A switch without the event data counts as None, so a missing component and a tab
            // type left at None fail alike.
            Assert.All(tabs.TabMappings, m => Assert.NotEqual(ChangeShopTabAnalytics.ShopTabType.None, m.Switch!.SceneObject.GetComponent<ChangeShopTabAnalytics.ChangeShopTabEventData>()?.ShopTabType ?? ChangeShopTabAnalytics.ShopTabType.None));
        }

        // Only the shop window's copy was made by this test, so only it is destroyed; the chest
        // menu's panel belongs to the UI manager and stays.
        Coldreef.Platform.Runtime.EngineObject.Destroy(shopWindow);

        // The settings window holds the social login's widgets, served by the local social network and its sign-in window.
        var settings = rig.Host.Runtime.Assets.Instantiate(Coldreef.Client.Ui.WindowsManager.WindowsFolder + nameof(global::Tools.GameSettings.SettingsWindow));
        // The widgets are searched for in a fresh copy of the window that is never opened through
        // the windows manager. Inactive ones count too, since the check is that they exist, not
        // that they are showing.
        Assert.NotNull(settings.GetComponentInChildren<Coldreef.Client.Services.SignIn.FBLoginWidget>(includeInactive: true));
        Assert.NotNull(settings.GetComponentInChildren<Coldreef.Client.Services.SignIn.FBLoginButton>(includeInactive: true));
        Assert.NotNull(settings.GetComponentInChildren<Coldreef.Client.Services.SignIn.FBSettingsTipsWidget>(includeInactive: true));
        Assert.NotNull(settings.GetComponentInChildren<global::UI.Menu.Facebook.FBRewardAmountWidget>(includeInactive: true));
        Assert.NotNull(settings.GetComponentInChildren<Coldreef.Client.Services.SignIn.SocialAccountWidget>(includeInactive: true));
        Coldreef.Platform.Runtime.EngineObject.Destroy(settings);
        Assert.IsType<Coldreef.Client.Services.SignIn.LocalSocialNetwork>(container.Resolve<Coldreef.Client.Services.SignIn.ISocialNetworkSdk>());
        Assert.True(Coldreef.Client.Services.SignIn.FacebookManager.IsAvailable);
        Assert.True(rig.Host.Runtime.Assets.Contains(Coldreef.Client.Ui.WindowsManager.WindowsFolder + nameof(Coldreef.Client.Services.SignIn.SocialSignInWindow)));

        // The debug canvas, hidden without debug mode, carries the network window, the log console's view and the connection read-outs.
        var debug = Coldreef.Client.DevTools.DebugUIController.Instance!.SceneObject;
        // With the canvas disabled, the lookups below have to include inactive objects, or they
        // would find nothing to check.
        Assert.False(Coldreef.Client.DevTools.DebugUIController.Instance.Enable);
        Assert.NotNull(debug.GetComponentInChildren<Coldreef.Client.DevTools.DragDebugPanel>(includeInactive: true)?.Window);
        Assert.NotNull(debug.GetComponentInChildren<Coldreef.Client.DevTools.BigLogMessage>(includeInactive: true));
        Assert.NotNull(debug.GetComponentInChildren<Coldreef.Client.DevTools.ClientStateLabel>(includeInactive: true));
        Assert.NotNull(debug.GetComponentInChildren<Coldreef.Client.DevTools.MasterClientLabel>(includeInactive: true));
        Assert.NotNull(debug.GetComponentInChildren<Coldreef.Client.DevTools.DebugCeldraPlease>(includeInactive: true));
        Assert.NotNull(debug.GetComponentInChildren<Coldreef.Client.DevTools.TEMPLocalizationDropdown>(includeInactive: true));
        Assert.NotNull(debug.GetComponentInChildren<Coldreef.Client.DevTools.TEMPLoadingPanel>(includeInactive: true));
        Assert.NotNull(debug.GetComponentInChildren<Coldreef.Client.DevTools.TEMPCeldraPlayerData>(includeInactive: true));
        Assert.NotNull(debug.GetComponentInChildren<Coldreef.Client.DevTools.TEMPEffectTest>(includeInactive: true));
        Assert.NotNull(debug.GetComponentInChildren<Coldreef.Client.DevTools.TEMPPingServer>(includeInactive: true)?.Button);

        // The rating battles and friends screens, the league leaderboard's client and the windows of both.
        Assert.NotNull(Coldreef.Client.Ui.UIManager.Instance!.GetPanel(Coldreef.Client.Progression.Competition.RatingBattleTemplates.PanelName));
        Assert.NotNull(Coldreef.Client.Ui.UIManager.Instance!.GetPanel(FriednsUI.FriendsTemplates.PanelName));
        Assert.NotNull(container.Resolve<Coldreef.Client.Progression.Competition.LeaderboardManager>());
        Assert.NotNull(rig.Find<Coldreef.Client.Progression.Competition.LeagueManager>());
        foreach (var window in new[]
                 {
                     nameof(FriednsUI.PlayerProfileWindow), nameof(Coldreef.Client.Progression.Competition.LeagueInfoWindow), nameof(Coldreef.Client.Progression.Competition.NewLeagueWindow),
                     nameof(FriednsUI.SquadBattles.SquadWindow), nameof(FriednsUI.SquadBattles.InviteableFriendListWindow), nameof(FriednsUI.SendPremiumFriendGiftWindow),
                 })
        {
            Assert.True(rig.Host.Runtime.Assets.Contains(Coldreef.Client.Ui.WindowsManager.WindowsFolder + window), window + " has no template");
        }

        // The platform services: the game-services sign-in with its lasting object, the local notifications, the social sign-in and the menu's rating and update managers with their windows.
        Assert.IsType<Coldreef.Client.Services.SignIn.GooglePlayLogin>(container.Resolve<ISocialPlatformLogin>());
        Assert.True(container.Resolve<ISocialPlatformLogin>()!.SocialPlatformInitialized);
        Assert.NotNull(Coldreef.Client.Services.SignIn.GooglePlayManager.Instance);
        Assert.NotNull(Coldreef.Client.Services.SignIn.FacebookManager.Instance);
        Assert.NotNull(Coldreef.Client.Services.Notifications.SystemNotificationsController.Instance);
        Assert.NotNull(Coldreef.Client.Services.Notifications.NotificationsActivityController.Instance);
        Assert.NotNull(Coldreef.Client.Services.Rating.RateAppManager.Instance);
        Assert.NotNull(rig.Find<Coldreef.Client.Services.Rating.NewAppVersionManager>());
        foreach (var window in new[]
                 {
                     nameof(Coldreef.Client.Ui.Dialogs.ConflictProgressWindow), nameof(Coldreef.Client.Ui.Dialogs.RateAppWindow), nameof(Coldreef.Client.Ui.Dialogs.RateAppAfterWindow),
                     nameof(Coldreef.Client.Ui.Dialogs.AppUpdateInfoWindow), nameof(Coldreef.Client.Ui.Dialogs.ExplainForPermissionWindow), nameof(Coldreef.Client.Ui.Dialogs.DeniedPermissionWindow),
                 })
        {
            Assert.True(rig.Host.Runtime.Assets.Contains(Coldreef.Client.Ui.WindowsManager.WindowsFolder + window), window + " has no template");
        }

        // Nothing reaches the null objects of the start-up lists: every entry of them is served.
        List<string> told;
        // The log can be written to while it is being read, so it is enumerated under its lock.
        // ToList runs the query to its end inside the lock; a lazy query would read the log after
        // the lock was released.
        lock (rig.Log)
        {
            told = rig.Log.Select(line => NotBuiltLine.Match(line)).Where(m => m.Success).Select(m => m.Groups[1].Value).Distinct().ToList();
        }

        Assert.True(told.Count == 0, "A start-up entry reaches a null object: " + string.Join(", ", told));
        // IsType accepts this exact class only, so a null object that merely implements the
        // interface fails. The design events and the attribution service are both expected to be
        // served by the same class.
        Assert.IsType<Coldreef.Platform.Services.LocalAnalyticsServices>(container.Resolve<Coldreef.Platform.Services.IDesignEventService>());
        Assert.IsType<Coldreef.Platform.Services.LocalAnalyticsServices>(container.Resolve<Coldreef.Platform.Services.IAttributionService>());
    }

    /// <summary>
    /// The static entry points, ContainerHolder and Backend, are read three times: with the game
    /// current, with a second runtime current, and after that runtime is gone. The answers must
    /// follow the current runtime and not the process.
    /// </summary>
    [Fact]
    public async Task A_second_runtime_beside_a_game_at_the_port_sees_none_of_its_container_nor_its_signed_in_backend()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        var game = ContainerHolder.Container;
        var player = global::Backend.PlayerID;
        // A signed-in player is established first, since the empty answers expected from the
        // second runtime mean something only if the game has values that could show through.
        Assert.True(global::Backend.Initialized);
        Assert.NotEqual(Guid.Empty, player);
        Assert.Same(game.Resolve<RequestQueue>(), global::Backend.Current.RequestQueue);
        Assert.Same(global::Backend.Current, BackendClient.Of(rig.Host.Runtime));

        using (var other = new Coldreef.Platform.Hosting.HeadlessHost())
        {
            // From here to the end of the block the same static names must answer for the other
            // runtime, which has registered no request queue and has no player signed in.
            other.Runtime.MakeCurrent();
            Assert.NotSame(game, ContainerHolder.Container);
            Assert.False(ContainerHolder.Container.IsRegistred<RequestQueue>());
            Assert.False(ContainerHolder.Container.IsRegistred<VarnokLib.SharedLogicBase.ISharedLogic>());
            Assert.False(global::Backend.Initialized);
            Assert.Equal(Guid.Empty, global::Backend.PlayerID);
            Assert.Null(global::Backend.SharedLogic);
            // A few frames are run so that the bare runtime is also shown to work without the
            // game's services, not only to report them absent.
            other.RunFrames(3);
        }

        // The game goes on as it was, with its own.
        rig.Settle();
        // Nothing in this test makes the game's runtime current again; that is left to disposing
        // the other host and to the rig's own frames. The container must be the very same object
        // as before, not one built anew.
        Assert.Same(game, ContainerHolder.Container);
        Assert.True(global::Backend.Initialized);
        Assert.Equal(player, global::Backend.PlayerID);
        Assert.NotNull(global::Backend.SharedLogic);
    }

    [Fact]
    public void Only_the_window_backend_references_raylib()
    {
        var assemblies = new[] { typeof(GameSession).Assembly, typeof(ClientSubsystems).Assembly, typeof(Coldreef.Platform.Runtime.GameRuntime).Assembly, typeof(Container).Assembly };
        // The compiler records a reference only when the code uses something from that assembly,
        // so a match means that Raylib is really used there and not just named in a project file.
        var calling = assemblies.Where(a => a.GetReferencedAssemblies().Any(r => r.Name == "Raylib-cs")).Select(a => a.GetName().Name).ToList();
        Assert.True(calling.Count == 0, "Raylib is called from " + string.Join(", ", calling));
        // The counter-check: the window backend must show the reference under this very name. If
        // the library's assembly name changed, the check above would find nothing and pass, and
        // this one would fail.
        Assert.Contains(typeof(Coldreef.Platform.Raylib.RaylibHost).Assembly.GetReferencedAssemblies(), r => r.Name == "Raylib-cs");
    }

    /// <summary>The short name, with the full names of a generic type's arguments.</summary>
    private static string Key(Type type) => type.IsGenericType
        ? type.Name.Split('`')[0] + "<" + string.Join(",", type.GetGenericArguments().Select(a => a.FullName)) + ">"
        : type.Name;

    /// <summary>
    /// Registration is checked first, so Resolve is not called for an unknown type. A service that
    /// is registered but resolves to null counts as not composed.
    /// </summary>
    private static bool Composed(Container container, Type type) =>
        container.IsRegistred(type) && container.Resolve(type) is not null;

    /// <summary>Every type the client's code resolves from the container: the dependency fields and the calls in its sources.</summary>
    private static HashSet<Type> AskedServices()
    {
        var client = typeof(ClientSubsystems).Assembly;
        var types = LoadedTypes();
        var asked = new HashSet<Type>();
        foreach (var type in client.GetTypes().Where(t => !InOwnScene(t.Namespace)))
        {
            // DeclaredOnly leaves inherited fields to the class that declares them, which has its
            // own turn in the loop if it belongs to the client. Private fields are included.
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.GetCustomAttribute<DependencyAttribute>() is not null)
                {
                    // The field's type is taken as it stands, so a closed generic such as a list
                    // of definitions is added whole. A field typed by a type parameter is added as
                    // well and removed before the set is returned.
                    asked.Add(field.FieldType);
                }
            }
        }

        // Reflection over fields does not see calls inside method bodies, so those are found by
        // reading the source files as text.
        foreach (var file in Directory.EnumerateFiles(Path.Combine(SourceRoot, "Coldreef.Client"), "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal)
                || OwnSceneSources.Any(folder => file.Contains(folder, StringComparison.Ordinal)))
            {
                continue;
            }

            // The text is matched, not parsed: a call counts wherever it stands in the file, even
            // in a comment, and whatever object it is called on.
            foreach (Match match in ContainerAsk.Matches(File.ReadAllText(file)))
            {
                var name = match.Groups[1].Value;
                // A name matches a type's full name, or its last part equals the short name and
                // the full name ends with the whole text. "Replay.IReplayControl" thus finds
                // Coldreef.Client.Battle.Replay.IReplayControl, while a type called
                // OtherIReplayControl is kept out by the short name.
                var found = types.Where(t => t.FullName == name || t.Name == name.Split('.')[^1] && (t.FullName ?? t.Name).EndsWith(name, StringComparison.Ordinal)).ToList();
                // Only a single match is taken. A helper's own T finds no type, and a name shared
                // by several types does not tell which one is meant, so both are passed over.
                if (found.Count == 1)
                {
                    asked.Add(found[0]);
                }
            }
        }

        // Type parameters (the generic helpers' own T) name no service.
        asked.RemoveWhere(t => t.IsGenericParameter);
        return asked;
    }

    // The library's leaderboard scene composes its own services in its initializer, and the developer
    // tools compose them when they open it in debug mode; the port never opens it.
    private static readonly string[] OwnSceneNamespaces = ["VarnokLib.Leaderboard"];

    /// <summary>
    /// These are path fragments searched for in each file's full path. The closing separator keeps
    /// a folder's fragment to that folder: "devtools/example/" does not catch "devtools/examples/".
    /// Path.Combine gives the separator that the enumerated paths use.
    /// </summary>
    private static readonly string[] OwnSceneSources =
    [
        Path.Combine("progression", "competition", "library") + Path.DirectorySeparatorChar,
        Path.Combine("devtools", "LibraryScreens.cs"),
        // The premium-shop example scene asks its own container.
        Path.Combine("devtools", "example") + Path.DirectorySeparatorChar,
    ];

    /// <summary>
    /// The namespace must match exactly, so one nested below a listed namespace is still checked,
    /// as is a type without a namespace.
    /// </summary>
    private static bool InOwnScene(string? ns) => ns is not null && OwnSceneNamespaces.Contains(ns);

    /// <summary>
    /// Only assemblies already loaded are seen, so this is called once the game is up. Open generic
    /// definitions are left out, because the scanned names carry no type arguments to close them
    /// with.
    /// </summary>
    private static List<Type> LoadedTypes() =>
        AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => a.GetName().Name is { } n && (n.StartsWith("Coldreef", StringComparison.Ordinal)))
            .SelectMany(a => a.GetTypes())
            .Where(t => !t.IsGenericTypeDefinition)
            .ToList();

    /// <summary>
    /// The src folder is taken as a sibling of the content root: "/repo/content/" becomes
    /// "/repo/content", then "/repo", then "/repo/src". Without the trim, GetDirectoryName would
    /// only drop the last slash and the result would be "/repo/content/src".
    /// </summary>
    private static string SourceRoot => Path.Combine(Path.GetDirectoryName(ContentStore.Default.Root.TrimEnd('/', '\\'))!, "src");
}
