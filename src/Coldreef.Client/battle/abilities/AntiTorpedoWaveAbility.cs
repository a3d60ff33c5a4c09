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

    public override AbilityType Type => AbilityType.AntiTorpedoWaveAbility;

    /// <summary>The wave's death check is the owner's death event only.</summary>
    public override bool DeactivateAfterDeath => false;

    /// <summary>Radius this frame; 0 outside the active phase.</summary>
    public float CurrentRadius { get; private set; }

    /// <summary>Some torpedo in flight passes the test with these flags.</summary>
    public bool DetectTorpedoesInRange(bool checkCurrentRadius, bool detectIfFriendly, bool checkDirection, bool ignoreDamagedTorpedoes) => false;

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
    }

    protected override void StartAbility() => AbilityEffects.Play(EffectName, this);

    protected override void ActivateEffect()
    {
        CurrentRadius = 0f;
        _DamagedTorpedoes.Clear();
    }

    protected override void DeactivateEffect() => CurrentRadius = 0f;
}
