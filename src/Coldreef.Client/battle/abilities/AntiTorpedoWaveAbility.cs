using System.Numerics;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Modules;

namespace AbilitySystem;

/// <summary>
/// A ring-shaped wave out from the ship: over the active time its radius grows from 0 to
/// <see cref="Radius"/>, and every torpedo it reaches takes one hit. Every client runs it on its own
/// copy of the battle; nothing of it is sent beyond the use.
/// </summary>
public class AntiTorpedoWaveAbility : Ability
{
    public const string EffectName = "EnergyWaveEffect";

    /// <summary>Final radius of the wave.</summary>
    public float Radius = 30f;

    private float _SqrCurrentRadius;
    private float _SqrMaxRadius;
    private float _MaxRadius;
    private float _MinRadius;
    private readonly HashSet<int> _DamagedTorpedoes = new();
    private readonly List<TorpedoProjectile> _inRange = new();

    public override AbilityType Type => AbilityType.AntiTorpedoWaveAbility;

    /// <summary>The wave's death check is the owner's death event only.</summary>
    public override bool DeactivateAfterDeath => false;

    /// <summary>Radius this frame; 0 outside the active phase.</summary>
    public float CurrentRadius { get; private set; }

    /// <summary>Some torpedo in flight passes the test with these flags.</summary>
    public bool DetectTorpedoesInRange(bool checkCurrentRadius, bool detectIfFriendly, bool checkDirection, bool ignoreDamagedTorpedoes)
    {
        foreach (var torpedo in TorpedoController.ActiveTorpedoes)
        {
            if (DetectTorpedoInRange(torpedo, checkCurrentRadius, detectIfFriendly, checkDirection, ignoreDamagedTorpedoes))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Within the current (or full) radius in three dimensions, hostile unless friendly ones count, and, when asked, heading at the ship.</summary>
    public bool DetectTorpedoInRange(TorpedoProjectile torpedo, bool checkCurrentRadius, bool detectIfFriendly, bool checkDirection, bool ignoreDamagedTorpedoes)
    {
        if (ignoreDamagedTorpedoes && _DamagedTorpedoes.Contains(torpedo.ID))
        {
            return false;
        }

        var radius = checkCurrentRadius ? _SqrCurrentRadius : _SqrMaxRadius;
        var toShip = Transform.Position - torpedo.Transform.Position;
        if (!(radius > toShip.LengthSquared()))
        {
            return false;
        }

        var eligible = detectIfFriendly || IsHostile(torpedo);
        if (eligible && checkDirection)
        {
            return toShip.LengthSquared() > 0f && Vector3.Dot(torpedo.Transform.Forward, Vector3.Normalize(toShip)) > 0.8f;
        }

        return eligible;
    }

    /// <summary>Gives every torpedo inside the wave front, friendly ones too, its one hit of this use; counts the hostile ones.</summary>
    public void DestroyAllTorpedoesInCurrentRange()
    {
        _inRange.Clear();
        foreach (var torpedo in TorpedoController.ActiveTorpedoes)
        {
            if (DetectTorpedoInRange(torpedo, true, true, false, true))
            {
                _inRange.Add(torpedo);
            }
        }

        var count = 0;
        foreach (var torpedo in _inRange)
        {
            if (DestroyTorpedo(torpedo))
            {
                count++;
            }
        }

        _inRange.Clear();
        if (count < 1 || Owner is not { } owner || !EngineObject.IsAlive(owner))
        {
            return;
        }

        owner.ShipBattleStatistic.AddAchievement(AchievementType.DestroyTorpedo, count);
        AbilityChallenges.Add(owner, ChallengeType.kill_torpedo, count, owner.ShipType.ToString());
        AbilityChallenges.Add(owner, ChallengeType.use_antitorpedowave_ability, count);
    }

    /// <summary>One hit on the torpedo; true when it came from another team than the owner's.</summary>
    public bool DestroyTorpedo(TorpedoProjectile torpedo)
    {
        _DamagedTorpedoes.Add(torpedo.ID);
        var hostile = IsHostile(torpedo);
        torpedo.ApplyDamage(null);
        return Owner is { } owner && EngineObject.IsAlive(owner) && hostile;
    }

    private bool IsHostile(TorpedoProjectile torpedo) => Owner is { } owner && torpedo.TeamIndex != owner.TeamIndex;

    protected override void Awake()
    {
        base.Awake();
        OnStartAbility += () => AbilityChallenges.Add(Owner, ChallengeType.activate_antitorpedowave_ability);
    }

    protected override void Start()
    {
        base.Start();
        _MinRadius = 0f;
        _MaxRadius = Radius;
        _SqrMaxRadius = Radius * Radius;
    }

    protected override void Update()
    {
        base.Update();
        if (State != AbilityState.Applied)
        {
            return;
        }

        CurrentRadius = _MinRadius + ((_MaxRadius - _MinRadius) * Math.Clamp(1f - NormalizedActiveTime, 0f, 1f));
        _SqrCurrentRadius = CurrentRadius * CurrentRadius;
        if (DetectTorpedoesInRange(true, true, false, true))
        {
            DestroyAllTorpedoesInCurrentRange();
        }
    }

    protected override void ListEffects(List<(string Effect, int Count)> effects) => effects.Add((EffectName, 1));

    protected override void StartAbility() => AbilityEffects.Play(EffectName, this);

    protected override void ActivateEffect()
    {
        CurrentRadius = 0f;
        _DamagedTorpedoes.Clear();
    }

    protected override void DeactivateEffect()
    {
        CurrentRadius = 0f;
        _SqrCurrentRadius = 0f;
    }
}
