/*
 * Checks which ships and which scene are fetched ahead of time, and when that background work may
 * run. Each test fills the definitions and resource rows, publishes bundles on the rig's content
 * server, calls Ready to load the manifest and cache the bundles that count as present, and only
 * then sets up pre-caching. Time comes from the rig's clock, fixed at Noon, from which map changes
 * and holiday starts are measured.
 */
using Coldreef.Client.App;
using Coldreef.Client.App.Assets;
using Coldreef.Client.Tests.SceneFlow.Support;
using Coldreef.Client.Tests.Support;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Tests.SceneFlow;

public sealed class PreCachingTests : IDisposable
{
    private static readonly DateTime Noon = new(2024, 5, 10, 12, 0, 0, DateTimeKind.Utc);

    private readonly SceneFlowRig _rig = new();
    private readonly FlowWorld _world;

    public PreCachingTests()
    {
        _world = new FlowWorld(_rig);
        _rig.Clock.Now = Noon;
        _rig.Server.Start();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Adds each ship twice under the same id, as a definition and as a bundled resource row, since
    /// the bundle name is what links them. OnAfterDeserialize comes last so that it sees the added
    /// definitions.
    /// </summary>
    private void Ships(params (string Id, int Tier, bool Premium)[] ships)
    {
        _world.Definitions.Defs.ShipDefs.AddRange(ships.Select(s => new ShipDef { Id = s.Id, Tier = s.Tier, IsPremium = s.Premium }));
        _rig.ResourceConfig.Config.Configs.AddRange(ships.Select(s => new ResourceConfig { BundleName = s.Id, UseBundles = true, ResourcesType = ResourcesType.Ship }));
        _world.Definitions.Defs.OnAfterDeserialize();
    }

    /// <summary>
    /// Brings the services up in dependency order: the manifest first, then the given bundles one
    /// at a time, each pumped until its callback fires, and only then the scene and resource
    /// services, which therefore start with those bundles in the cache.
    /// </summary>
    private void Ready(params ContentBundleBuilder.BuiltBundle[] cached)
    {
        _rig.LoadManifest();
        foreach (var bundle in cached)
        {
            var done = false;
            _rig.Bundles.CacheBundle(bundle.Name, () => done = true);
            Assert.True(_rig.Pump(() => done));
        }

        _rig.Scenes.Init();
        _rig.Resources.Init();
        // The server clock ran on while the bundles downloaded; the cases read it at noon.
        _rig.Clock.Now = Noon;
    }

    [Fact]
    public void The_ships_of_the_next_tiers_and_the_premium_ships_are_listed_non_premium_first_without_the_current_ones()
    {
        // With a highest owned tier of 0, tiers 1 and 2 count as next: t0 and t3 drop out,
        // t2_current is already cached, and premium_a is listed despite its tier 4, but after the
        // others.
        Ships(("premium_a", 4, true), ("t0", 0, false), ("t1", 1, false), ("t2", 2, false), ("t3", 3, false), ("t2_current", 2, false));
        var bundles = new[] { "premium_a", "t0", "t1", "t2", "t3", "t2_current" }.Select(n => SceneFlowRig.MakeBundle(n, ("model.json", "{}"))).ToArray();
        _rig.Publish(bundles);
        _world.UseState(new ShipModuleState { MaxOwnedTier = 0 }, null, null);
        Ready(bundles[^1]);

        _rig.PreCaching.Init();
        _rig.PreCaching.RefreshResoulcesList();

        Assert.Equal(["t1", "t2", "premium_a"], _rig.PreCaching.ResourcesList);
    }

    /// <summary>
    /// A change in 30 minutes is too far off, so only the current map matters; one in 4 minutes
    /// puts the next map first. A map already cached is passed over: with the next one ready, the
    /// answer is the current map if it is missing and null if both are there.
    /// </summary>
    [Theory]
    [InlineData(30, false, true, null)]
    [InlineData(4, false, true, SceneId.AtlanticMap)]
    [InlineData(4, true, true, null)]
    [InlineData(30, false, false, SceneId.ArcticMap)]
    [InlineData(4, true, false, SceneId.ArcticMap)]
    public void The_next_map_of_the_rotation_within_15_minutes_is_offered_else_the_current_one(int changeAfterMinutes, bool nextReady, bool currentReady, SceneId? expected)
    {
        _rig.Maps.Rotation = t => t >= Noon.AddMinutes(changeAfterMinutes) ? SceneId.AtlanticMap : SceneId.ArcticMap;
        // Any existing row for the map is dropped first, so that exactly one, with a known bundle
        // name, remains.
        _rig.SceneConfig.Config.Configs.RemoveAll(r => r.SceneName is SceneId.AtlanticMap);
        _rig.SceneConfig.Config.Configs.Add(new SceneResourceConfig { SceneName = SceneId.AtlanticMap, SceneType = SceneType.MapScene, BundleName = "scene_atlanticmap", UseBundles = true });
        var arctic = FlowWorld.SceneBundle(SceneId.ArcticMap);
        var atlantic = FlowWorld.SceneBundle(SceneId.AtlanticMap);
        _rig.Publish(arctic, atlantic);
        Ready(new[] { (atlantic, nextReady), (arctic, currentReady) }.Where(b => b.Item2).Select(b => b.Item1).ToArray());
        _rig.PreCaching.Init();

        Assert.Equal(expected, _rig.PreCaching.GetCacheSceneId());
    }

    /// <summary>
    /// The limit is exclusive: a start 9 days ahead is offered, one exactly 10 days ahead is not.
    /// </summary>
    [Theory]
    [InlineData(9, SceneId.MainMenu_newYear)]
    [InlineData(10, null)]
    public void The_menu_of_a_holiday_event_starting_within_10_days_is_pre_cached(int daysAhead, SceneId? expected)
    {
        _world.AddHoliday("xmas", HolidayType.Christmas, Noon.AddDays(daysAhead), Noon.AddDays(daysAhead + 20));
        var arctic = FlowWorld.SceneBundle(SceneId.ArcticMap);
        _rig.Publish(arctic);
        // The current map is cached beforehand, so it can't be the answer and null really means
        // that no menu is due.
        Ready(arctic);
        _rig.PreCaching.Init();

        Assert.Equal(expected, _rig.PreCaching.GetCacheSceneId());
        _rig.Clock.Now = DateTime.UnixEpoch;
        Assert.Null(_rig.PreCaching.GetCacheSceneId());
    }

    [Fact]
    public void Set_up_again_for_each_loaded_player_state_it_still_runs_one_task_that_caches_in_the_menu_only()
    {
        Ships(("t1", 1, false), ("t2", 2, false));
        var bundles = new[] { "t1", "t2" }.Select(n => SceneFlowRig.MakeBundle(n, ("model.json", "{}"))).ToArray();
        _rig.Publish(bundles);
        _world.UseState(new ShipModuleState(), null, null);
        Ready();

        // Init is called once per player state; the second call must not leave two tasks running
        // side by side.
        _rig.PreCaching.Init();
        _world.UseState(new ShipModuleState(), null, null);
        _rig.PreCaching.Init();
        // Two seconds in a battle must not start a single download, although both ships are
        // waiting.
        ApplicationManager.State = ApplicationState.Game;
        _rig.RunSeconds(2);
        Assert.DoesNotContain(_rig.AllLines, l => l.StartsWith("Start Cache bundle", StringComparison.Ordinal));

        ApplicationManager.State = ApplicationState.Menu;
        new SceneObject("MenuManager");
        Assert.True(_rig.Pump(() => _rig.Bundles.BundleHasActualCachedVersion("t2")));

        // The exact list shows order and count at once: a second task would log its bundles again
        // or ask the server for t1 twice.
        Assert.Equal(["Start Cache bundle t1", "Start Cache bundle t2"], _rig.AllLines.Where(l => l.StartsWith("Start Cache bundle", StringComparison.Ordinal)));
        Assert.Equal(1, _rig.Server.RequestsFor(SceneFlowRig.BundlePath("t1")));
    }
}
