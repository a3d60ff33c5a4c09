/*
 * Puts one bot behaviour task at a time in front of hand-built ships and checks the decision it
 * leaves: a status, a move destination or a selected weapon. Bot or Armed builds the bot, Install
 * hangs the task under a tree that shares the bot's blackboard, and the case then calls the task
 * directly. The local player's id, the rule set and the torpedo permission are shared static
 * state, so the constructor with Dispose, or WithTorpedoes, sets them and puts them back. Weapon
 * ranges, reload progress and ship length are written by reflection, which lets a case name exact
 * metres.
 */
using System.Numerics;
using AbilitySystem;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Abilities.Ai;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Client.Net;
using Coldreef.Client.Tests.Support;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;
using TaskStatus = Tools.BehaviourTree.TaskStatus;

namespace Coldreef.Client.Tests.Battle.Ai;

/// <summary>
/// The numbers a bot decides by, each at both sides of its edge: when it uses an ability, whom it
/// spares and attacks, when a weapon change holds its fire, and when it flees.
/// </summary>
public sealed class BotThresholdTests : IDisposable
{
    private static readonly Guid Local = Guid.Parse("00112233-4455-6677-8899-aabbccddeeff");
    private readonly ClientRig _rig = new();
    /// <summary>
    /// Field initialisers run before the constructor's body, so this still holds the delegate that
    /// was in force before the constructor replaces it.
    /// </summary>
    private readonly Func<Guid> _localId = FilledMatchData.LocalPlayerId;
    /// <summary>
    /// Stays null except in the ability cases, which alone install rules; Dispose therefore has to
    /// allow for null.
    /// </summary>
    private TestRules? _rules;

    /// <summary>
    /// xUnit builds a new instance for each data row, so this runs before every case.
    /// ShipController.Dispose is a static call: it acts on state shared between cases, not on one
    /// ship.
    /// </summary>
    public BotThresholdTests()
    {
        ShipController.Dispose();
        FilledMatchData.LocalPlayerId = static () => Local;
    }

    /// <summary>
    /// The rule set and the player id go back first and the rig goes last, after the static bot and
    /// ship state that was built on it.
    /// </summary>
    public void Dispose()
    {
        _rules?.Dispose();
        FilledMatchData.LocalPlayerId = _localId;
        AIController.Dispose();
        ShipController.Dispose();
        _rig.Dispose();
    }

    // IQ, the random draw of the use chance, the ability and its situation → whether the bot uses it.
    public static TheoryData<string, float, float, string, bool> AbilityUses => new()
    {
        { "no use up to IQ 0.5", 0.5f, 0f, "heal 300 at 600/1000", false },
        { "above 0.5 the chance is the IQ", 0.51f, 0.5f, "heal 300 at 600/1000", true },
        { "a draw at the IQ misses", 0.9f, 0.9f, "heal 300 at 600/1000", false },
        { "a draw under the IQ hits", 0.9f, 0.89f, "heal 300 at 600/1000", true },
        { "heal: 300 missing is enough", 1f, 0f, "heal 300 at 700/1000", true },
        { "heal: 200 missing is not", 1f, 0f, "heal 300 at 800/1000", false },
        { "acceleration: always", 1f, 0f, "acceleration", true },
        { "shield: 10 % of health lost in the window with a target", 1f, 0f, "shield after 100/1000 with a target", true },
        { "shield: just under 10 %", 1f, 0f, "shield after 99/1000 with a target", false },
        { "shield: never without a target", 1f, 0f, "shield after 900/1000", false },
        { "never while an ability runs", 1f, 0f, "acceleration while a heal runs", false },
    };

    /// <summary>
    /// The situation text is parsed, not just shown: its first word picks the ability and its
    /// ending adds a target or a running heal. Rewording a row can therefore change what it tests.
    /// </summary>
    [Theory]
    [MemberData(nameof(AbilityUses))]
    public void A_bot_uses_an_ability_above_IQ_0_5_with_its_IQ_as_chance_when_the_abilitys_condition_holds(string why, float iq, float draw, string situation, bool used)
    {
        // Every fractional draw equals the row's number, which exposes the comparison as strict:
        // at IQ 0.9 a draw of 0.89 hits and 0.9 misses.
        _rules = TestRules.Install(new Coldreef.Client.Battle.Session.BattleRuleSet { AiRandom = new FixedRandom(draw) });
        var (bot, ship) = Bot(iq);
        // The enemy is there in every row, so a shield row without a target shows that a ship
        // merely being present does not count; the blackboard has to name it.
        var enemy = Ship(Guid.NewGuid(), 2, 2);
        var abilities = new SceneObject("Abilities");
        abilities.Transform.SetParent(ship.Transform, worldPositionStays: false);
        var controller = abilities.AddComponent<AbilityController>();
        // Full health is the baseline. The heal and shield rows lower it below, while the
        // acceleration rows keep 1000 of 1000.
        ship.MaxHealth = 1000f;
        ship.SetHealth(1000f);
        switch (situation.Split(' ')[0])
        {
            // The heal amount is fixed at 300 here and not read from the text. In "heal 300 at
            // 700/1000" the fourth word gives 700, so exactly 300 is missing and the heal is used;
            // at 800 only 200 is missing and it is not.
            case "heal":
                controller.Abilities.Add(Child<HealAbility>(abilities, a => a.HealAmount = 300f));
                ship.SetHealth(float.Parse(situation.Split(' ')[3].Split('/')[0], System.Globalization.CultureInfo.InvariantCulture));
                break;
            case "acceleration":
                controller.Abilities.Add(Child<AccelerateAbility>(abilities));
                break;
            case "shield":
                controller.Abilities.Add(Child<EnergyShieldAbility>(abilities));
                var lost = float.Parse(situation.Split(' ')[2].Split('/')[0], System.Globalization.CultureInfo.InvariantCulture);
                // The loss is booked at the current game time, so it is as recent as it can be
                // when the task looks back. Health drops by the same amount to keep the two in
                // step: 100 of 1000 is the 10 % that triggers the shield, 99 is 9.9 %.
                ship.DamageAccumulator.AddDamage(GameRuntime.Current.Time.Elapsed, lost);
                ship.SetHealth(1000f - lost);
                break;
        }

        if (situation.EndsWith("with a target", StringComparison.Ordinal))
        {
            bot.ShipBlackboard!.AttackTarget = enemy;
        }

        // The acceleration in this row would be used on its own, as an earlier row shows, so the
        // running heal is the only thing that can turn the answer to no.
        if (situation.EndsWith("while a heal runs", StringComparison.Ordinal))
        {
            var running = Child<HealAbility>(abilities, a => a.HealAmount = 300f);
            controller.Abilities.Insert(0, running);
            running.Activate();
        }

        var task = new UseAbilityTask();
        Install(bot, task);
        // Any status other than Success counts as not used, so a row expecting false does not tell
        // Failure from Running.
        Assert.True((task.UpdateTask() == TaskStatus.Success) == used, why);
    }

    // Bot IQ, the target, its health, whether another bot already attacks the local ship, and the
    // allied local player's reach → whether the bot may attack the target.
    [Theory]
    [InlineData("a sharp bot attacks the weak local player", 0.31f, "local", 0.2f, false, false, true)]
    [InlineData("a dull bot spares the local player at low health", 0.3f, "local", 0.34f, false, false, false)]
    [InlineData("a dull bot attacks the local player at 35 %", 0.3f, "local", 0.35f, false, false, true)]
    [InlineData("a dull bot leaves the local player to the bot already on it", 0.3f, "local", 1f, true, false, false)]
    [InlineData("a dull bot leaves a weak enemy to the allied local player in turret range", 0.3f, "enemy", 0.2f, false, true, false)]
    [InlineData("a dull bot takes a weak enemy out of the local player's reach", 0.3f, "enemy", 0.2f, false, false, true)]
    [InlineData("a dull bot takes a healthy enemy the local player could reach", 0.3f, "enemy", 0.35f, false, true, true)]
    [InlineData("a sharp bot takes a weak enemy the local player could reach", 0.31f, "enemy", 0.2f, false, true, true)]
    public void A_low_IQ_bot_is_lenient_with_the_local_player(string why, float iq, string target, float health, bool alreadyAttacked, bool localInReach, bool attacks)
    {
        var (bot, ship) = Bot(iq, team: 2);
        // The bot is on team 2. The local ship is its enemy on team 1 when it is the target
        // itself, and its ally on team 2 when the target is another ship.
        var local = Ship(Local, 1, target == "local" ? 1 : 2);
        local.Transform.Position = new Vector3(0f, 0f, 200f);
        var victim = target == "local" ? local : Ship(Guid.NewGuid(), 3, 1);
        // When the target is the local ship, both names mean one object and this overwrites the
        // 200 m set above. Otherwise the local ship stands 200 m from the victim.
        victim.Transform.Position = new Vector3(0f, 0f, 400f);
        // Against those 200 m a turret range of 250 m reaches the victim and 150 m falls short.
        Range(local.TurretController!, localInReach ? 250f : 150f);
        local.AvailableWeapons.Add(new ShipWeaponType(WeaponType.Turret, EquipmentWeaponType.Primary));
        victim.MaxHealth = 1000f;
        // The share becomes points out of 1000: 340 is still spared and 350 is attacked, so the
        // edge itself belongs to the attack side.
        victim.SetHealth(health * 1000f);
        if (alreadyAttacked)
        {
            // The second bot only has to name the local ship as its target; no task of its own is
            // run.
            var (other, _) = Bot(0.3f, team: 2, id: 4);
            other.ShipBlackboard!.AttackTarget = local;
        }

        var task = new FindTargetTask();
        Install(bot, task);
        // The task is initialised by hand because its tree is never run here. The check is then
        // asked about one given ship, so the search for a target plays no part in the result.
        task.Init();
        Assert.True(task.CheckCanAtackTargetShip(victim) == attacks, why);
        Assert.Same(ship, bot.ShipController);
    }

    // Health share and IQ of a bot 100 m from its target → whether it flees (away from the target) or circles it.
    [Theory]
    [InlineData(0.34f, 0.5f, true, true)]
    [InlineData(0.35f, 0.5f, true, false)]
    [InlineData(0.34f, 0.49f, true, false)]
    [InlineData(0.1f, 1f, false, false)]
    public void A_bot_flees_below_35_percent_health_only_from_IQ_0_5(float health, float iq, bool allowFlee, bool flees)
    {
        // Three conditions must hold together, and each losing row breaks just one: health at 0.35
        // instead of 0.34, IQ at 0.49 instead of 0.5, or fleeing not allowed even at 10 % health
        // and full IQ.
        var (bot, ship) = Bot(iq);
        ship.MaxHealth = 1000f;
        ship.SetHealth(health * 1000f);
        typeof(ShipController).GetProperty(nameof(ShipController.Length))!.SetValue(ship, 20f);
        var enemy = Ship(Guid.NewGuid(), 2, 2);
        enemy.Transform.Position = new Vector3(0f, 0f, 100f);
        bot.ShipBlackboard!.AttackTarget = enemy;
        var task = new CombatDestinationTask { AllowFlee = allowFlee };
        Install(bot, task);

        Assert.Equal(TaskStatus.Success, task.UpdateTask());
        var destination = bot.ShipBlackboard.MoveDestination!.Value;
        // The target lies at Z = 100 ahead of the bot, so a negative Z means a point on the far
        // side from it. A circling bot gets a destination that is not behind it.
        Assert.Equal(flees, destination.Z < 0f);
        // The stop distance is the same whether the bot flees or circles.
        Assert.Equal(1f, bot.ShipBlackboard.StopDistance);
    }

    // IQ, whether the first battles let bots use torpedoes, the target's distance (torpedo range 100 m,
    // secondary turrets 60 m) → the weapon the bot takes. Better bots launch torpedoes only from closer.
    [Theory]
    [InlineData(1f, true, 83f, WeaponType.Torpedo, EquipmentWeaponType.Secondary)]
    [InlineData(1f, true, 84f, WeaponType.Turret, EquipmentWeaponType.Primary)]
    [InlineData(0f, true, 97f, WeaponType.Torpedo, EquipmentWeaponType.Secondary)]
    [InlineData(0f, true, 98f, WeaponType.Turret, EquipmentWeaponType.Primary)]
    [InlineData(1f, false, 50f, WeaponType.Turret, EquipmentWeaponType.Secondary)]
    [InlineData(1f, false, 61f, WeaponType.Turret, EquipmentWeaponType.Primary)]
    public void A_bot_chooses_torpedoes_within_a_share_of_their_range_that_shrinks_with_IQ(float iq, bool torpedoesAllowed, float distance, WeaponType kind, EquipmentWeaponType slot)
    {
        var (bot, ship, target) = Armed(iq);
        // With a torpedo range of 100 m the distance reads as a percentage: the limit lies between
        // 83 and 84 at IQ 1 and between 97 and 98 at IQ 0. Past it the target is also beyond the
        // secondary turrets' 60 m, which leaves the primary ones.
        target.Transform.Position = new Vector3(0f, 0f, distance);
        // The task has to run inside the callback, since the permission holds only until it
        // returns.
        WithTorpedoes(torpedoesAllowed, () =>
        {
            var task = new AttackTargetTask();
            Install(bot, task);
            Assert.Equal(TaskStatus.Success, task.UpdateTask());
        });

        Assert.Equal(new ShipWeaponType(kind, slot), ship.ShipWeaponType);
    }

    /// <summary>
    /// Time is counted from the change to torpedoes at 80 m. At 90 m the target is outside the
    /// torpedo share for IQ 1, yet after 3.4 s the bot still keeps them; after 3.6 s it takes the
    /// primary turrets.
    /// </summary>
    [Fact]
    public void A_change_of_weapon_kind_holds_the_next_change_for_3_5_seconds_and_one_between_turrets_does_not()
    {
        var (bot, ship, target) = Armed(1f);
        var task = new AttackTargetTask();
        Install(bot, task);
        // Moves the target and asks the task once. No game time passes in here, so the holds are
        // measured by Advance alone.
        void At(float distance)
        {
            target.Transform.Position = new Vector3(0f, 0f, distance);
            task.UpdateTask();
        }

        WithTorpedoes(true, () =>
        {
            At(80f);
            Assert.Equal(WeaponType.Torpedo, ship.ShipWeaponType.WeaponType);
            Advance(3.4);
            At(90f);
            Assert.Equal(WeaponType.Torpedo, ship.ShipWeaponType.WeaponType);
            Advance(0.2);
            At(90f);
            Assert.Equal(new ShipWeaponType(WeaponType.Turret, EquipmentWeaponType.Primary), ship.ShipWeaponType);
            // Going back to turrets was itself a change of kind. Another 3.6 s lets its hold run
            // out, so the turret half below does not start under it.
            Advance(3.6);
        });

        // Without torpedoes the bot moves between its turret groups at once.
        WithTorpedoes(false, () =>
        {
            At(50f);
            Assert.Equal(new ShipWeaponType(WeaponType.Turret, EquipmentWeaponType.Secondary), ship.ShipWeaponType);
            // A tenth of a second is far inside the 3.5 s hold, so the next change can only
            // succeed if turret to turret starts none.
            Advance(0.1);
            At(61f);
            Assert.Equal(new ShipWeaponType(WeaponType.Turret, EquipmentWeaponType.Primary), ship.ShipWeaponType);
        });
    }

    /// <summary>Game time passes in frames of 50 ms (a frame's step is capped).</summary>
    private void Advance(double seconds)
    {
        // The small tolerance absorbs rounding in the repeated sum, which could otherwise end just
        // short of the goal and add a frame. For 0.1 s the loop makes two steps, for 3.4 s it
        // makes 68.
        for (var t = 0.0; t < seconds - 1e-6; t += 0.05)
        {
            _rig.Host.Step(0.05);
        }
    }

    /// <summary>A bot with reloaded torpedoes (100 m), secondary turrets (60 m) and primary turrets (300 m), and an enemy target.</summary>
    private (AiControllerTests.Probe Bot, ShipController Ship, ShipController Target) Armed(float iq)
    {
        // The tubes already hang under the hull when the ship component is added and initialised,
        // so the ship starts with its torpedo controller in place.
        var hull = new SceneObject("Bot");
        var tubes = new SceneObject("Torpedoes");
        tubes.Transform.SetParent(hull.Transform, worldPositionStays: false);
        var torpedoes = tubes.AddComponent<TorpedoController>();
        var ship = hull.AddComponent<ShipController>();
        ship.Initialize(new PlayerData { PlayerId = Guid.NewGuid(), TeamIndex = 1 }, new ShipData { ShipId = 1, ShipModelID = "none" }, null, null);
        ship.TeamIndex = 1;

        // The groups hold no weapons here: they switch themselves off on their first frame; these stand ready.
        _rig.Host.Step();
        // This must follow the step above; enabled any earlier, the controller would switch itself
        // off again in that frame.
        torpedoes.Enabled = true;
        Ready(torpedoes, 100f);
        Ready(ship.SecondaryTurretController!, 60f);
        Ready(ship.TurretController!, 300f);
        ship.AvailableWeapons.AddRange([
            new ShipWeaponType(WeaponType.Turret, EquipmentWeaponType.Primary),
            new ShipWeaponType(WeaponType.Turret, EquipmentWeaponType.Secondary),
            new ShipWeaponType(WeaponType.Torpedo, EquipmentWeaponType.Secondary)]);
        var bot = hull.AddComponent<AiControllerTests.Probe>();
        bot.SetIQ(iq);
        var target = Ship(Guid.NewGuid(), 2, 2);
        // The target is set once here, so the cases only have to move it.
        bot.ShipBlackboard!.AttackTarget = target;
        return (bot, ship, target);
    }

    /// <summary>
    /// Both properties are looked up on the base class, so one helper serves the torpedoes and both
    /// turret groups. A progress of 1 stands for fully reloaded.
    /// </summary>
    private static void Ready(PrimaryWeaponController controller, float metres)
    {
        Range(controller, metres);
        typeof(PrimaryWeaponController).GetProperty(nameof(PrimaryWeaponController.ReloadProgress))!.SetValue(controller, 1f);
    }

    /// <summary>
    /// The property is static, hence the null instance. The old value is restored in the finally
    /// block, so a failed assertion in the body does not carry the permission into other cases.
    /// </summary>
    private static void WithTorpedoes(bool allowed, Action body)
    {
        var flag = typeof(FirstExperienceManager).GetProperty(nameof(FirstExperienceManager.BotsCanUseTorpedos))!;
        var had = FirstExperienceManager.BotsCanUseTorpedos;
        flag.SetValue(null, allowed);
        try
        {
            body();
        }
        finally
        {
            flag.SetValue(null, had);
        }
    }

    /// <summary>
    /// The random player id keeps this ship from being taken for the local player's.
    /// </summary>
    private (AiControllerTests.Probe Bot, ShipController Ship) Bot(float iq, int team = 1, long id = 1)
    {
        var ship = Ship(Guid.NewGuid(), id, team);
        var bot = ship.SceneObject.AddComponent<AiControllerTests.Probe>();
        bot.SetIQ(iq);
        return (bot, ship);
    }

    /// <summary>
    /// The ship id comes before the team and both are plain numbers: Ship(guid, 3, 1) is ship 3 of
    /// team 1.
    /// </summary>
    private static ShipController Ship(Guid player, long id, int team) => Coldreef.Client.Tests.Battle.Ship.ShipEntityTests.Ship(player, id, team);

    /// <summary>Puts the task into the bot's tree as its one child, as a tree builder would.</summary>
    private static void Install(AiControllerTests.Probe bot, Tools.BehaviourTree.Task task)
    {
        // The tree gets the bot's own blackboard object, so a target written through the bot is
        // what the task reads. The bot therefore needs its blackboard before this call.
        var tree = new Tools.BehaviourTree.BehaviourTree { Blackboard = bot.ShipBlackboard };
        tree.AddChild(task);
        bot.SetBehaviourTreeOverride(tree);
    }

    /// <summary>
    /// The holder is parented before the ability is added, so the ability is under its ship from
    /// the start; the optional setter runs last, on the attached component.
    /// </summary>
    private static T Child<T>(SceneObject parent, Action<T>? set = null)
        where T : Ability, new()
    {
        var holder = new SceneObject(typeof(T).Name);
        holder.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var ability = holder.AddComponent<T>();
        set?.Invoke(ability);
        return ability;
    }

    /// <summary>
    /// Range and squared range are separate properties and must change together: 250 m goes with
    /// 62,500. Setting just one would let two range checks disagree.
    /// </summary>
    private static void Range(PrimaryWeaponController controller, float metres)
    {
        var type = typeof(PrimaryWeaponController);
        type.GetProperty(nameof(PrimaryWeaponController.MaxFireRange))!.SetValue(controller, metres);
        type.GetProperty(nameof(PrimaryWeaponController.MaxFireRangeSqr))!.SetValue(controller, metres * metres);
    }

    /// <summary>A random source whose every draw is the same number.</summary>
    private sealed class FixedRandom(float value) : Random
    {
        /// <summary>
        /// Only the two fractional draws are fixed; Next and NextBytes are not overridden. A float
        /// widened to double keeps its value, so a draw of 0.9f still equals an IQ of 0.9f through
        /// either method.
        /// </summary>
        public override float NextSingle() => value;

        public override double NextDouble() => value;
    }
}
