/*
 * Checks how an ability's timer moves through delay, active time and recharge on a client that
 * learns of each use by a timestamped call. The room's clock is the field _now in milliseconds,
 * while the ability's own time passes through Simulate, so a test controls the lag of a call and
 * the time after it separately. Helpers build a ship, hang an ability under it and step the host
 * one frame before the first use. Most checks read the state, the time left and the ordered list
 * of effect calls kept by a recording ability; the acceleration and heal tests read the ship's
 * real engine power and health instead.
 */
using AbilitySystem;
using Coldreef.Client.Battle;
using Coldreef.Client.Net;
using Coldreef.Client.Tests.Battle.Ship;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;
using Coldreef.Client.Tests.Support;

namespace Coldreef.Client.Tests.Battle.Abilities;

/// <summary>The ability timer on one client: uses arriving late or during the previous one, aborts, the owner's death, the heal's total.</summary>
public sealed class AbilityTimerTests : IDisposable
{
    private static readonly Guid Player = Guid.Parse("00112233-4455-6677-8899-aabbccddeeff");
    private readonly HeadlessHost _host = new();
    private readonly TestRoom _room = TestRoom.Install();
    private int _now = 1_000_000;

    public AbilityTimerTests()
    {
        // These are static calls, so what they reset outlives a test; they run here and again in
        // Dispose so that neither an earlier nor a later test shares it.
        ShipController.Dispose();
        Coldreef.Client.Battle.Session.StaticPlayerBattleStatistic.Dispose();
        _room.GameInProgress = true;
        _room.RoomReady = true;
        // The lambda reads the field at each call, so a test that changes _now later moves the
        // room's clock too.
        _room.Clock = () => _now;
    }

    public void Dispose()
    {
        _room.Dispose();
        ShipController.Dispose();
        Coldreef.Client.Battle.Session.StaticPlayerBattleStatistic.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// The timeout is what is left of delay, active time and recharge together. With D = 1 the
    /// whole is 6 s, so a lag of 1.5 leaves 4.5 and a lag of 4 leaves 2, already in recharge. A lag
    /// beyond the whole ends at 0, and a send time in the future counts as no lag.
    /// </summary>
    public static TheoryData<float, float, string, AbilityState, float> Uses => new()
    {
        // lag (s), delay, effect calls, state after the RPC, timeout after it (A = 2, R = 3)
        { 0f, 1f, "start", AbilityState.Activated, 6f },
        { 0f, 0f, "start on", AbilityState.Applied, 5f },
        { 1.5f, 1f, "start on", AbilityState.Applied, 4.5f },
        { 4f, 1f, "start on off", AbilityState.Recharging, 2f },
        { 10f, 1f, "start on off", AbilityState.Ready, 0f },
        { -5f, 1f, "start", AbilityState.Activated, 6f },
    };

    [Theory]
    [MemberData(nameof(Uses))]
    public void A_use_is_replayed_with_the_senders_lag_cut_to_the_abilitys_own_timer(float lag, float delay, string calls, AbilityState state, float timeout)
    {
        var ability = Recorded(delay);
        // The argument is the sender's clock in milliseconds, so the lag in seconds is scaled and
        // taken off the current time.
        ability.ApplyAbilityRPC(_now - (int)(lag * 1000f));

        Assert.Equal(calls, string.Join(' ', ability.Calls));
        Assert.Equal(state, ability.State);
        Assert.Equal(timeout, ability.CurrentTimeout, 3);
    }

    [Fact]
    public void A_lag_across_the_wrap_of_the_server_clock_counts_as_the_short_way_round()
    {
        // The clock has just wrapped: from int.MaxValue - 499 to int.MinValue + 500 is 1000 ms in
        // wrapping arithmetic. That 1 s uses up the delay exactly, so the effect is on with 2 + 3
        // = 5 s left.
        _now = int.MinValue + 500;
        var ability = Recorded(1f);
        ability.ApplyAbilityRPC(int.MaxValue - 499);
        Assert.Equal(AbilityState.Applied, ability.State);
        Assert.Equal(5f, ability.CurrentTimeout, 3);
    }

    // A second use arriving after the first (D = 1, A = 2, R = 3): a copy that lags behind the sender
    // starts over with the new use, ending a running effect first; then it runs its full timer once more.
    [Theory]
    [InlineData(0.5f, "start start")]
    [InlineData(1.5f, "start on off start")]
    [InlineData(4f, "start on off start")]
    public void A_use_that_arrives_while_the_previous_one_runs_starts_it_over(float after, string calls)
    {
        var ability = Recorded(1f);
        ability.ApplyAbilityRPC(_now);
        ability.Simulate(after);
        // The room's clock follows the simulated time, so the second use is stamped later than the
        // first, 200 ms before now. "off" is expected before the second "start" only where the
        // effect had come on; at 4 s it had already ended by itself.
        _now += (int)(after * 1000f);
        ability.ApplyAbilityRPC(_now - 200);

        Assert.Equal(calls, string.Join(' ', ability.Calls));
        // The new use has 6 - 0.2 = 5.8 s left, rounded because tuples compare exactly. Another
        // 5.7 s leaves 0.1 s of recharge, which the following 0.2 s runs out.
        Assert.Equal((AbilityState.Activated, 5.8f), (ability.State, MathF.Round(ability.CurrentTimeout, 3)));
        ability.Simulate(5.7f);
        Assert.Equal(AbilityState.Recharging, ability.State);
        ability.Simulate(0.2f);
        Assert.Equal(AbilityState.Ready, ability.State);
        Assert.Equal(calls + " on off", string.Join(' ', ability.Calls));
    }

    [Fact]
    public void An_acceleration_started_over_while_applied_boosts_the_engine_once_and_gives_its_power_back()
    {
        var holder = new SceneObject("ship");
        var movement = holder.AddComponent<MovementController>();
        var ship = holder.AddComponent<ShipController>();
        ship.Initialize(new PlayerData { PlayerId = Player, TeamIndex = 1 }, new ShipData { ShipId = 1, ShipModelID = "none" }, null, null);
        ShipEntityTests.Bind(ship, 1001);
        var boost = Child<AccelerateAbility>(ship);
        boost.AccelerationAmmount = 0.25f;
        (boost.ActivatedDelayTime, boost.ActiveTime, boost.RechargeTime) = (0f, 2f, 3f);
        _host.Step(0.01);
        movement.EnginePower = 300f;

        boost.ApplyAbilityRPC(_now);
        boost.Simulate(1f);
        Assert.Equal(375f, movement.EnginePower, 3);
        // The second use comes 1 s into the 2 s effect. The power must return to 300 before the
        // boost applies again: 300 × 1.25 = 375, whereas boosting the boosted value would give
        // 468.75. The 2.5 s after it pass the active time, so the original 300 is back.
        boost.ApplyAbilityRPC(_now);
        Assert.Equal(375f, movement.EnginePower, 3);
        boost.Simulate(2.5f);
        Assert.Equal(300f, movement.EnginePower, 3);
    }

    [Fact]
    public void An_abort_restarts_the_full_recharge_whatever_the_state()
    {
        var ability = Recorded(1f);
        ability.ApplyAbilityRPC(_now);
        ability.Simulate(1.5f);
        // At 1.5 s the effect is on and 4.5 s are left; the abort switches it off and sets the
        // timer to the recharge alone, 3 s.
        ability.AbortAbilityRPC(_now);
        Assert.Equal((AbilityState.Recharging, 3f), (ability.State, ability.CurrentTimeout));
        Assert.Equal("start on off", string.Join(' ', ability.Calls));

        ability.Simulate(3f);
        Assert.Equal(AbilityState.Ready, ability.State);
        // Even a ready ability, with nothing to stop, goes back to a full recharge.
        ability.AbortAbilityRPC(_now);
        Assert.Equal((AbilityState.Recharging, 3f), (ability.State, ability.CurrentTimeout));
    }

    [Fact]
    public void The_owners_death_in_the_delay_ends_the_use_without_its_effect_ever_starting()
    {
        var ability = Recorded(1f);
        ability.ApplyAbilityRPC(_now);
        ability.Owner!.Kill(0);
        Assert.Equal(AbilityState.Recharging, ability.State);
        // The off operation runs although the on operation never did, so an effect's
        // DeactivateEffect must cope with having nothing to undo. Unlike an abort, the death
        // leaves the timer at its full 6 s while the state is already Recharging.
        Assert.Equal("start off", string.Join(' ', ability.Calls));
        Assert.Equal(6f, ability.CurrentTimeout, 3);
    }

    [Fact]
    public void A_heal_grants_exactly_its_amount_in_large_frames_and_when_it_is_aborted()
    {
        var ship = Ship();
        // Maximum health and heal cap both lie far above the 300 reached at the end, so neither
        // limits the heal.
        ship.MaxHealth = 1000f;
        ship.SetHealth(200f);
        ship.HealCap = 5000f;
        var heal = Child<HealAbility>(ship);
        heal.HealPerSecond = 10f;
        heal.ActiveTime = 5f;
        heal.RechargeTime = 20f;
        _host.Step(0.01);
        Assert.Equal(50f, heal.HealAmount);

        heal.ApplyAbilityRPC(_now);
        heal.Simulate(4f);
        Assert.Equal(240f, ship.Health, 3);
        heal.Simulate(0.5f);
        // After 4.5 s, 45 of the 50 points are due; the abort grants the remaining 5, hence 200 +
        // 50 = 250.
        heal.AbortAbilityRPC(_now);
        Assert.Equal(250f, ship.Health, 3);
        Assert.Equal(50f, heal.HealedAmount, 3);

        heal.Simulate(20f);
        heal.ApplyAbilityRPC(_now);
        // One frame of 30 s covers the 5 s effect and the 20 s recharge, yet adds only 50 points,
        // not 30 × 10.
        heal.Simulate(30f);
        Assert.Equal(300f, ship.Health, 3);
    }

    private RecordedAbility Recorded(float delay)
    {
        var ability = Child<RecordedAbility>(Ship());
        ability.ActivatedDelayTime = delay;
        ability.ActiveTime = 2f;
        ability.RechargeTime = 3f;
        // The times are set before this first frame, and no use is running yet, so the frame takes
        // nothing off the timer.
        _host.Step(0.01);
        return ability;
    }

    private static ShipController Ship()
    {
        var ship = ShipEntityTests.Ship(Player, 1, 1);
        ship.MaxHealth = 100f;
        ship.SetHealth(100f);
        ShipEntityTests.Bind(ship, 1001);
        return ship;
    }

    private static T Child<T>(ShipController ship)
        where T : Ability, new()
    {
        var holder = new SceneObject(typeof(T).Name);
        // The holder is parented before the component is added, so the ability already sits under
        // its ship when it comes to life.
        holder.Transform.SetParent(ship.Transform, worldPositionStays: false);
        return holder.AddComponent<T>();
    }

    /// <summary>An ability that writes down which of its effect operations ran.</summary>
    private sealed class RecordedAbility : Ability
    {
        /// <summary>
        /// Holds the operations in the order they ran; the overrides only write here, so the tests
        /// see the timer without any real effect.
        /// </summary>
        public List<string> Calls { get; } = new();

        public override AbilityType Type => AbilityType.AccelerateAbility;

        protected override void StartAbility() => Calls.Add("start");

        protected override void ActivateEffect() => Calls.Add("on");

        protected override void DeactivateEffect() => Calls.Add("off");
    }
}
