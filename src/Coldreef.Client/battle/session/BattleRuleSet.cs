using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Runtime;
using OrvaneDI;

namespace Coldreef.Client.Battle.Session;

/// <summary>
/// The draws and hooks of one battle's rules: the chance rolls of anti-air and anti-torpedo fire,
/// the bots' decisions, the weapons' draws, where the bots' delayed actions run, and weapon groups a ship has beyond its
/// own. Each battle's registry holds its own copy of the registered rules, so a test seeds or replaces
/// them for the battles it makes without touching any other.
/// </summary>
public sealed class BattleRuleSet
{
    /// <summary>A roll in [0, 1) against a battery's hit chance.</summary>
    public Func<float> HitRoll { get; init; } = static () => Random.Shared.NextSingle();

    /// <summary>The random source of every bot decision.</summary>
    public Random AiRandom { get; init; } = Random.Shared;

    /// <summary>The random source of the weapons' salvo pauses, spread and flight paths.</summary>
    public Random WeaponRandom { get; init; } = Random.Shared;

    /// <summary>Where the bots' delayed actions run: the battle manager, while it lives.</summary>
    public Func<Behaviour?> DelayedActionHost { get; init; } = static () => GameManager.Instance is { } game && EngineObject.IsAlive(game) ? game : null;

    /// <summary>A weapon group of a kind the ship's own controllers do not hold; none by default.</summary>
    public Func<ShipController, ShipWeaponType, PrimaryWeaponController?>? ExtraWeaponController { get; init; }

    /// <summary>The rules a new battle takes: a copy of the registered ones, or the defaults.</summary>
    internal static BattleRuleSet Resolve() =>
        ContainerHolder.Container.IsRegistred<BattleRuleSet>() && ContainerHolder.Container.Resolve<BattleRuleSet>() is { } registered
            ? registered.Copy()
            : new BattleRuleSet();

    private BattleRuleSet Copy() => new()
    {
        HitRoll = HitRoll, AiRandom = AiRandom, WeaponRandom = WeaponRandom, DelayedActionHost = DelayedActionHost, ExtraWeaponController = ExtraWeaponController,
    };

    /// <summary>Registers the game's rules unless the container already holds some (a test's).</summary>
    public static void Register(Container container)
    {
        if (!container.IsRegistred<BattleRuleSet>())
        {
            container.RegisterInstance(new BattleRuleSet());
        }
    }
}
