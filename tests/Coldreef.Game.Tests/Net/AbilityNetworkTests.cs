/*
 * Checks that shield, heal and mine abilities stay in step between two clients of one real room
 * server, both run in this process. Battle.StartAsync connects the two, puts them in a room,
 * obtains network views and builds the same three ships in each runtime, with the abilities on the
 * owner's ship. A test takes the owner's and the enemy's copy of one ability, acts on one of them
 * and pumps frames until the other has followed. Whoever acts must have its runtime made current
 * first. Hit also swaps the static local player for the length of one call.
 */
using System.Numerics;
using AbilitySystem;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Net;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Game.Tests.Net;

/// <summary>Two game runtimes in one battle room, each with its copy of a shielded, healing ship and of an enemy.</summary>
public sealed class AbilityNetworkTests
{
    /// <summary>
    /// The order in which these go into BattleNetworkRig.Match sets the teams, by index modulo 2
    /// plus 1: owner 1, enemy 2, ally 1. They are parsed as GUIDs there and also begin every view
    /// key.
    /// </summary>
    private const string Owner = "00000000-0000-0000-0000-0000000000a1";
    private const string Enemy = "00000000-0000-0000-0000-0000000000b2";
    private const string Ally = "00000000-0000-0000-0000-0000000000c3";

    [Fact]
    public async Task The_energy_shield_absorbs_until_its_points_are_gone_and_only_the_controlling_client_aborts_it()
    {
        await using var battle = await Battle.StartAsync();
        var (mine, copy) = (battle.OwnerCopy<EnergyShieldAbility>(), battle.EnemyCopy<EnergyShieldAbility>());
        battle.Use(mine, copy);
        Assert.Equal(AbilityState.Applied, copy.State);

        // The shooter's client decides its hits on the shield; a friendly hit shows but costs nothing.
        battle.Hit(battle.EnemyHost, copy, 120f, Enemy, team: 2);
        // The enemy's copy took the hit, so the owner's copy loses its points only once the
        // message has come through the room: 200 - 120 = 80.
        battle.Rig.Pump(() => mine.CurrentHealth < 200f, "the hit on the owner's copy");
        battle.Hit(battle.Rig.Host, mine, 50f, Ally, team: 1);
        // A friendly hit should change nothing, so there is no condition to wait for. The 300 ms
        // give an unwanted health message time to arrive before both copies are compared.
        battle.Rig.PumpFor(300);
        Assert.Equal((80f, 80f), (mine.CurrentHealth, copy.CurrentHealth));
        Assert.Equal(100f, mine.Owner!.Health);

        // A peer that claims more than the shooter can deal is cut to the shield's points; the
        // shooter's copy sees the points gone but leaves the abort to the controlling client.
        battle.Hit(battle.EnemyHost, copy, 1e9f, Enemy, team: 2);
        // Checked before another frame runs: 1e9 is far beyond the 80 points left, yet the
        // shooter's copy stays applied until the owner's abort reaches it.
        Assert.Equal(AbilityState.Applied, copy.State);
        battle.Rig.Pump(() => mine.State == AbilityState.Recharging, "the owner's abort");
        battle.Rig.Pump(() => copy.State == AbilityState.Recharging, "the abort on the enemy's copy");
        // Precision 0 compares whole seconds, which leaves room for the part of a second by which
        // the copy's recharge may already have run down.
        Assert.Equal(mine.RechargeTime, copy.CurrentTimeout, 0);
        Assert.Equal(100f, mine.Owner!.Health);
    }

    [Fact]
    public async Task A_use_sent_by_another_client_than_the_views_owner_is_dropped()
    {
        await using var battle = await Battle.StartAsync();
        var (mine, copy) = (battle.OwnerCopy<EnergyShieldAbility>(), battle.EnemyCopy<EnergyShieldAbility>());

        // The enemy's client sends the apply call itself, past RequestApply, on a view that
        // belongs to the owner. This tests the check on the receiving side; the last assertion
        // covers the local refusal.
        battle.EnemyHost.Runtime.MakeCurrent();
        copy.CeldraView!.RPC(Ability.ApplyAbilityRpcName, RpcTarget.Others, BattleLinks.ServerTime());
        battle.Rig.PumpFor(300);
        Assert.Equal(AbilityState.Ready, mine.State);
        Assert.False(copy.RequestApply());
    }

    [Fact]
    public async Task The_heal_grants_its_whole_amount_on_both_clients_even_when_aborted()
    {
        await using var battle = await Battle.StartAsync();
        var (mine, copy) = (battle.OwnerCopy<HealAbility>(), battle.EnemyCopy<HealAbility>());
        foreach (var heal in new[] { mine, copy })
        {
            // Starting at 20 of 100 keeps the ship damaged, so the heal has something to restore
            // and its gain shows in the health as well as in HealedAmount.
            heal.Owner!.SetHealth(20f);
        }

        battle.Use(mine, copy);
        battle.Rig.Host.Runtime.MakeCurrent();
        // The abort comes as soon as both copies are applied, long before the 5 s of effect are
        // over. Full amounts afterwards therefore show that the rest is granted at the abort and
        // not lost.
        mine.RequestAbort();
        battle.Rig.Pump(() => copy.State == AbilityState.Recharging, "the abort on the enemy's copy");
        Assert.Equal(mine.HealAmount, mine.HealedAmount, 3);
        Assert.Equal(mine.HealAmount, copy.HealedAmount, 3);
        Assert.Equal(20f + mine.HealAmount, mine.Owner!.Health, 3);
        Assert.Equal(20f + mine.HealAmount, copy.Owner!.Health, 3);
    }

    [Fact]
    public async Task Mines_laid_with_no_interval_come_at_the_minimum_rate_and_the_same_on_both_clients()
    {
        await using var battle = await Battle.StartAsync();
        var (mine, copy) = (battle.OwnerCopy<CreateMinesAbility>(), battle.EnemyCopy<CreateMinesAbility>());
        battle.Use(mine, copy);

        // The first mine comes 1 s into the effect, then one per 0.5 s until the 2.2 s are over: 3, not one a frame.
        battle.Rig.Pump(() => mine.State == AbilityState.Recharging, "the end of the laying", 20000);
        // The laying ends on the owner's clock, while the enemy's mines arrive as messages, so the
        // counts are awaited before the lists are compared.
        battle.Rig.Pump(() => Mines(copy).Count == Mines(mine).Count, "the mines on the enemy's copy");
        Assert.Equal(3, Mines(mine).Count);
        // Health may be anything from 1 to 2, so a range check on each side would miss a
        // difference. Comparing the pairs in order shows that both clients hold the same mines
        // with the same values.
        Assert.Equal(Mines(mine).Select(m => (m.ID, m.MaxHealth)), Mines(copy).Select(m => (m.ID, m.MaxHealth)));
        Assert.All(Mines(copy), m => Assert.InRange(m.MaxHealth, 1, 2));

        // In open water they alternate beside the hull: left, right, left.
        Assert.Equal(new[] { -1, 1, -1 }, Mines(mine).Select(m => Math.Sign(m.Transform.Position.X)));

        // A mine sent by another client than the layer's owner is dropped.
        battle.EnemyHost.Runtime.MakeCurrent();
        // Apart from its sender this is an ordinary mine call. If the owner's client took it, the
        // count would rise from 3 to 4.
        copy.CeldraView!.RPC(CreateMinesAbility.CreateMineRpcName, RpcTarget.Others, new Vector2(5f, 5f), 99, 4242, null, 200, BattleLinks.ServerTime());
        battle.Rig.PumpFor(300);
        Assert.Equal(3, Mines(mine).Count);
    }

    [Fact]
    public async Task Beside_land_the_mines_go_to_the_open_water_side()
    {
        await using var battle = await Battle.StartAsync();
        var (mine, copy) = (battle.OwnerCopy<CreateMinesAbility>(), battle.EnemyCopy<CreateMinesAbility>());

        // Land all along the ship's left on the laying client: the odd mines, meant for the left, go right as well.
        battle.Rig.Host.Runtime.MakeCurrent();
        var land = new SceneObject("Land") { Layer = Layers.DamageObstacle };
        // The box is 50 wide and centred at -25.1, so it reaches from -50.1 to -0.1: its face lies
        // just left of the ship at x = 0, and over z from -30 to 30 no spot on that side is free.
        land.Transform.Position = new Vector3(-25.1f, 0f, 0f);
        land.AddComponent<Coldreef.Platform.Physics.BoxCollider>().Size = new Vector3(50f, 20f, 60f);
        battle.Rig.PumpFor(100);
        battle.Use(mine, copy);
        battle.Rig.Pump(() => mine.State == AbilityState.Recharging, "the end of the laying", 20000);
        battle.Rig.Pump(() => Mines(copy).Count == Mines(mine).Count, "the mines on the enemy's copy");

        Assert.Equal(3, Mines(mine).Count);
        // The land exists only in the owner's runtime. The enemy's mines can be on the right only
        // because they take the position the laying client chose, so both lists are checked.
        Assert.All(Mines(mine).Concat(Mines(copy)), m => Assert.InRange(m.Transform.Position.X, 0f, 50f));
    }

    /// <summary>
    /// Flattens the groups in their own order, on which the pairwise comparison and the left,
    /// right, left check depend.
    /// </summary>
    private static List<Coldreef.Client.Battle.Weapons.MineProjectile> Mines(CreateMinesAbility ability) =>
        ability.MineGroups.SelectMany(g => g.Projectiles).ToList();

    /// <summary>The network's room, with the battle running and the room ready.</summary>
    private sealed class RunningRoom : IBattleRoom
    {
        /// <summary>
        /// Everything but the two fixed answers below goes to the real network room, so views,
        /// server time and health requests still travel through the server.
        /// </summary>
        private readonly NetworkBattleRoom _network = new();

        public bool GameInProgress => true;

        public bool RoomReady => true;

        public int ServerTime => _network.ServerTime;

        public bool IsMasterClient => _network.IsMasterClient;

        public string? LocalUserId => _network.LocalUserId;

        public void AllocateView(ShipController ship, IUpdateNetworkView view) => _network.AllocateView(ship, view);

        public void SendControlPointOwner(int pointId, int team) => _network.SendControlPointOwner(pointId, team);

        public void RequestForceSync(ShipController ship) => _network.RequestForceSync(ship);
    }

    /// <summary>The room, both runtimes and their ships; the owner's ship carries a shield and a heal.</summary>
    private sealed class Battle : IAsyncDisposable
    {
        /// <summary>
        /// Taken when the Battle is constructed, before any Hit can replace the static, so it holds
        /// the value to put back.
        /// </summary>
        private readonly Func<Guid> _localId = FilledMatchData.LocalPlayerId;
        /// <summary>
        /// Each ability exists once per runtime, so the host is part of the key. A type that
        /// StartAsync does not add makes OwnerCopy and EnemyCopy throw KeyNotFoundException.
        /// </summary>
        private readonly Dictionary<(HeadlessHost, Type), Ability> _abilities = new();

        private Battle(BattleNetworkRig rig, HeadlessHost enemyHost)
        {
            Rig = rig;
            EnemyHost = enemyHost;
        }

        public BattleNetworkRig Rig { get; }

        public HeadlessHost EnemyHost { get; }

        public static async Task<Battle> StartAsync()
        {
            var rig = new BattleNetworkRig();
            var owner = rig.Connect(Owner);
            var enemyHost = rig.AddHost();
            var enemy = rig.Connect(Enemy, enemyHost);
            Assert.True(owner.CreateGameRoom("match-abilities", BattleNetworkRig.Match(Owner, Enemy, Ally), rig.Seal(BattleNetworkRig.Match(Owner, Enemy, Ally))));
            rig.Pump(() => owner.InRoom, "the owner in the room");
            Assert.True(enemy.JoinRoom("match-abilities"));
            rig.Pump(() => enemy.InRoom, "the enemy in the room");
            // Both clients' battles run in the room, without a battle manager.
            foreach (var host in new[] { rig.Host, enemyHost })
            {
                BattleRegistry.Of(host.Runtime).Room = new RunningRoom();
            }

            var battle = new Battle(rig, enemyHost);
            var shipKey = Key(Owner + "_7", Owner);
            var enemyKey = Key(Enemy + "_7", Enemy);
            var allyKey = Key(Ally + "_7", Ally);
            var shieldKey = Key(Owner + "_7_EnergyShieldAbility_1", Owner);
            var healKey = Key(Owner + "_7_HealAbility_2", Owner);
            var minesKey = Key(Owner + "_7_CreateMinesAbility_3", Owner);
            // The ally has no client of its own, so the owner's client requests the ally's view
            // along with its own. The enemy's client asks only for its ship.
            Allocate(rig, owner, shipKey, shieldKey, healKey, allyKey, minesKey);
            Allocate(rig, enemy, enemyKey);
            var views = AllocationManager.AllocatedViews;
            foreach (var (host, manager) in new[] { (rig.Host, owner), (enemyHost, enemy) })
            {
                // New scene objects go into the current runtime, so this has to come before the
                // ships and abilities are made. Otherwise both sets would land in the same scene.
                host.Runtime.MakeCurrent();
                var ship = Ship(manager, Guid.Parse(Owner), 1, views[shipKey]);
                Ship(manager, Guid.Parse(Enemy), 2, views[enemyKey]);
                Ship(manager, Guid.Parse(Ally), 1, views[allyKey]);
                var shield = Add<EnergyShieldAbility>(ship, manager, views[shieldKey], 1);
                shield.Health = 200;
                var heal = Add<HealAbility>(ship, manager, views[healKey], 2);
                heal.HealPerSecond = 10f;
                battle._abilities[(host, typeof(EnergyShieldAbility))] = shield;
                battle._abilities[(host, typeof(HealAbility))] = heal;
                // Replaces the 5 s effect that Add sets with 2.2 s. With a delay of 0 the 0.5 s
                // minimum applies: mines at 1.0, 1.5 and 2.0 s, while the next, at 2.5 s, is too
                // late. The count of 10 is never reached.
                var mines = Add<CreateMinesAbility>(ship, manager, views[minesKey], 3);
                (mines.MineCount, mines.SpanwNextMineDelay, mines.MinMineSpawnInterval, mines.ActiveTime) = (10, 0f, 0.5f, 2.2f);
                (mines.MinHealth, mines.MaxHealth, mines.MineLifeTime, mines.EnemyDetectedRadius) = (1, 2, 60f, 30f);
                battle._abilities[(host, typeof(CreateMinesAbility))] = mines;
            }

            // The room answers each ship's health request; later health is the abilities' own.
            rig.PumpFor(300);
            return battle;
        }

        public T OwnerCopy<T>()
            where T : Ability => (T)_abilities[(Rig.Host, typeof(T))];

        public T EnemyCopy<T>()
            where T : Ability => (T)_abilities[(EnemyHost, typeof(T))];

        /// <summary>The owner uses the ability; both copies take it up.</summary>
        public void Use(Ability mine, Ability copy)
        {
            Rig.Host.Runtime.MakeCurrent();
            Assert.False(copy.IsControllingClient);
            Assert.True(mine.RequestApply());
            // The copy first becomes active through the network, then both pass the 0.1 s
            // activation delay on their own clocks, hence two waits. On return both effects are
            // running.
            Rig.Pump(() => copy.Active, "the use on the enemy's copy");
            Rig.Pump(() => mine.State == AbilityState.Applied && copy.State == AbilityState.Applied, "the shield applied");
        }

        /// <summary>A hit on the shield decided on the shooter's client.</summary>
        public void Hit(HeadlessHost host, EnergyShieldAbility shield, float amount, string shooter, int team)
        {
            host.Runtime.MakeCurrent();
            // The local player and the match are static, so the shooter's identity is put in place
            // for this one call and taken out again straight after. The match is the same one the
            // room was made with.
            FilledMatchData.LocalPlayerId = () => Guid.Parse(shooter);
            FilledMatchData.Clear();
            FilledMatchData.MatchData = BattleNetworkRig.Match(Owner, Enemy, Ally);
            var info = new ShipInfo { PlayerId = Guid.Parse(shooter), TeamIndex = team, BattleShipId = shooter + "_7" };
            shield.ApplyDamage(new Damage(amount, info) { Position = new Vector3(1f, 2f, 3f), WeaponType = WeaponType.Turret, WeaponSubtype = WeaponSubtype.turret_common });
            FilledMatchData.Clear();
            FilledMatchData.LocalPlayerId = _localId;
        }

        public async ValueTask DisposeAsync()
        {
            // Repeats the restore for a test that failed inside Hit, so the next test does not
            // inherit a shooter as its local player.
            FilledMatchData.LocalPlayerId = _localId;
            ShipController.Dispose();
            await Rig.DisposeAsync();
        }

        private static Descriptor Key(string key, string owner) => new() { AllocatedViewKey = key, OwnerUserId = owner };

        private static void Allocate(BattleNetworkRig rig, NetworkManager manager, params Descriptor[] keys)
        {
            // Asks the server directly, without AllocationManager.Register, and waits until every
            // key has its view. The callers index AllocatedViews right afterwards and would throw
            // on a missing key. At least one key is needed, as the first names the wait.
            CeldraServerSenders.SendMessageToServer(manager.Client, new ClientMessage { RequestNetworkView = new RequestNetworkView { Descriptors = keys, Owner = manager.LocalActorNumber } });
            rig.Pump(() => keys.All(AllocationManager.AllocatedViews.ContainsKey), "the views of " + keys[0].AllocatedViewKey);
        }

        private static ShipController Ship(NetworkManager manager, Guid player, int team, CeldraNetworkView view)
        {
            var ship = new SceneObject("Ship " + team).AddComponent<ShipController>();
            ship.Initialize(new PlayerData { PlayerId = player, TeamIndex = team }, new ShipData { ShipId = 7, ShipModelID = "none" }, null, null);
            ship.TeamIndex = team;
            // The same maximum as the rig's match gives ship 7, so the server's answer to the
            // health request and the local value agree at 100.
            ship.MaxHealth = 100f;
            ship.SetHealth(100f);
            ship.HealCap = 1000f;
            // The view has to be handed over before the client is set, because CeldraView is
            // dereferenced on the next line. Calls on this copy then go out through its own
            // runtime's client.
            ship.UpdateNetworkView(view);
            ship.CeldraView!.Client = manager.Client;
            return ship;
        }

        private static T Add<T>(ShipController ship, NetworkManager manager, CeldraNetworkView view, int slot)
            where T : Ability, new()
        {
            var holder = new SceneObject(typeof(T).Name);
            // Parented before the component is added, so the ability is under its ship from the
            // start. Without keeping the world position, the holder sits at the ship's own place.
            holder.Transform.SetParent(ship.Transform, worldPositionStays: false);
            var ability = holder.AddComponent<T>();
            ability.ActivatedDelayTime = 0.1f;
            ability.ActiveTime = 5f;
            // Long against the waits in the tests, so an ability that has ended is still
            // recharging when a pump looks at it.
            ability.RechargeTime = 30f;
            ability.UpdateNetworkView(view);
            ability.CeldraView!.Client = manager.Client;
            return ability;
        }
    }
}
