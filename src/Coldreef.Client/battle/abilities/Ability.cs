using System.Globalization;
using Coldreef.Client.Battle;
using Coldreef.Client.Net;
using Coldreef.Platform.Runtime;
using GameServerProtocol;

namespace AbilitySystem;

/// <summary>
/// Base of a ship's active abilities: the four-state timer (delay, effect, recharge), the use and
/// abort requests of the ship's controlling client replayed on every client with the sender's lag
/// subtracted, the owner's death and the ship's time buffs. Derive, give the <see cref="Type"/> and
/// the three effect operations; every client runs them for every ship. Lives on an object below its
/// ship. Main thread only.
/// </summary>
public abstract class Ability : Behaviour, IUpdateNetworkView
{
    public const string ApplyAbilityRpcName = "ApplyAbilityRPC";
    public const string AbortAbilityRpcName = "AbortAbilityRPC";

    /// <summary>Delay between a use and the start of the effect.</summary>
    public float ActivatedDelayTime;

    /// <summary>Length of the effect; lengthened by the ship's buff at start.</summary>
    public float ActiveTime;

    /// <summary>Cool-down after the effect; shortened by the ship's buff at start.</summary>
    public float RechargeTime;

    private AbilityState _State = AbilityState.Ready;
    private bool _subscribedToDeath;
    private ShipController? _deathSource;

    /// <summary>Raised on every client at the end of each accepted use.</summary>
    public event Action? OnStartAbility;

    /// <summary>The ship, taken from the parents when the component is created.</summary>
    public ShipController? Owner { get; protected set; }

    public AbilityState State => _State;

    /// <summary>The level parsed from the ability name.</summary>
    public int AbilityLevel { get; internal set; }

    /// <summary>1 for the ship's first ability, 2 for its second.</summary>
    public int AbilitySlot { get; internal set; }

    public Descriptor Descriptor { get; private set; } = new();

    /// <summary>Time left until the ability is ready again; 0 when ready.</summary>
    public float CurrentTimeout { get; private set; }

    /// <summary>The ability's own network view; null until the room allocated it.</summary>
    public CeldraView? CeldraView { get; private set; }

    public bool Active => _State is AbilityState.Activated or AbilityState.Applied;

    public float NormalizedActivatedDelayTime =>
        _State == AbilityState.Activated && ActivatedDelayTime > 0f ? (CurrentTimeout - ActiveTime - RechargeTime) / ActivatedDelayTime : 0f;

    public float NormalizedActiveTime =>
        _State == AbilityState.Applied && ActiveTime > 0f ? (CurrentTimeout - RechargeTime) / ActiveTime : 0f;

    public float NormalizedRechargeTime =>
        _State == AbilityState.Recharging && RechargeTime > 0f ? CurrentTimeout / RechargeTime : 0f;

    public abstract AbilityType Type { get; }

    /// <summary>The owner's death or absence stops an applied effect in <see cref="Simulate"/>.</summary>
    public virtual bool DeactivateAfterDeath => true;

    /// <summary>This client controls the owner ship and holds the ability's own view.</summary>
    public bool IsControllingClient =>
        Owner is { } owner && EngineObject.IsAlive(owner) && owner.CeldraView is { IsMine: true } && CeldraView is { IsMine: true };

    /// <summary>Builds the network key and asks the owner to allocate the ability's view.</summary>
    public void StartInitialize()
    {
        Descriptor = CreateDescriptor();
        ReserveEffects();
        Owner?.AllocateViewId(this);
    }

    // The pooled effects a use plays, kept ready from the ship's load to its removal.
    private List<(string Effect, int Count)>? _ReservedEffects;

    /// <summary>Adds the pooled effects one use plays at once, with how many of each; a kind without effects adds none.</summary>
    protected virtual void ListEffects(List<(string Effect, int Count)> effects)
    {
    }

    /// <summary>Makes the pools of the ability's effects as large as a use needs, at the battle's load (not in the hangar): a first use in a fight makes none.</summary>
    private void ReserveEffects()
    {
        if (_ReservedEffects is not null || Coldreef.Client.App.ApplicationManager.State == Coldreef.Client.App.ApplicationState.Menu)
        {
            return;
        }

        _ReservedEffects = [];
        ListEffects(_ReservedEffects);
        foreach (var (effect, count) in _ReservedEffects)
        {
            Coldreef.Client.Battle.Hud.Effects.VisualEffect.Reserve(effect, count);
        }
    }

    private void ReleaseEffects()
    {
        if (_ReservedEffects is { } reserved)
        {
            foreach (var (effect, count) in reserved)
            {
                Coldreef.Client.Battle.Hud.Effects.VisualEffect.Release(effect, count);
            }

            _ReservedEffects = null;
        }
    }

    /// <summary>The owner ship's key, "_", the type name, "_" and the slot; owned by the owner's player.</summary>
    public Descriptor CreateDescriptor() => new()
    {
        AllocatedViewKey = (Owner?.Descriptor.AllocatedViewKey ?? string.Empty) + "_" + Type + "_" + AbilitySlot.ToString(CultureInfo.InvariantCulture),
        OwnerUserId = (Owner?.PlayerId ?? Guid.Empty).ToString("D"),
    };

    /// <summary>Binds the ability to its allocated view. Its ownership stays with the allocated owner.</summary>
    public virtual void UpdateNetworkView(CeldraNetworkView networkView)
    {
        if (CeldraView is null)
        {
            CeldraView = GetComponent<CeldraView>() ?? SceneObject.AddComponent<CeldraView>();
            CeldraView.SendsUnreliably = false;
            RegisterRpcs(CeldraView);
        }

        CeldraView.OwnerId = networkView.OwnerId;
        // A peer that took the view over could drive this ship's abilities.
        CeldraView.OwnershipTakeover = false;
        CeldraView.ViewId = networkView.ViewId;
    }

    /// <summary>On the controlling client: sends the use to every client when it may be used.</summary>
    public bool RequestApply()
    {
        if (!CanApply())
        {
            return false;
        }

        CeldraView!.RPC(ApplyAbilityRpcName, RpcTarget.All, BattleLinks.ServerTime());
        return true;
    }

    /// <summary>On the controlling client: sends the abort to every client when the ability runs.</summary>
    public void RequestAbort()
    {
        if (CanAbort() && CeldraView is { } view)
        {
            view.RPC(AbortAbilityRpcName, RpcTarget.All, BattleLinks.ServerTime());
        }
    }

    /// <summary>
    /// A use, on every client (the sender first); the lag is cut to the ability's own timer. The
    /// sender's copy was ready, so a copy here that still runs lags behind it: the use starts over,
    /// after the running effect has ended, so that effects which scale a value do not stack.
    /// </summary>
    public void ApplyAbilityRPC(int requestTimeStamp)
    {
        if (_State == AbilityState.Applied)
        {
            _State = AbilityState.Recharging;
            DeactivateEffect();
        }

        AbortDependentAbility();
        _State = AbilityState.Activated;
        Owner?.OnAbilityUsed(Type);
        StartAbility();
        CurrentTimeout = ActivatedDelayTime + ActiveTime + RechargeTime;
        var lag = unchecked(BattleLinks.ServerTime() - requestTimeStamp) / 1000f;
        Simulate(Math.Clamp(lag, 0f, CurrentTimeout));
        OnStartAbility?.Invoke();
    }

    /// <summary>An abort, on every client: a full recharge from now, whatever the state was.</summary>
    public void AbortAbilityRPC(int requestTimeStamp)
    {
        CurrentTimeout = RechargeTime;
        _State = AbilityState.Recharging;
        DeactivateEffect();
    }

    public void Activate()
    {
        _State = AbilityState.Applied;
        ActivateEffect();
    }

    public void Deactivate()
    {
        _State = AbilityState.Recharging;
        DeactivateEffect();
    }

    protected override void Awake() => Owner = GetComponentInParent<ShipController>();

    protected override void Start()
    {
        if (Owner is { } owner && EngineObject.IsAlive(owner))
        {
            owner.OnBecameDead += OnOwnerDeath;
            _deathSource = owner;
            _subscribedToDeath = true;
        }

        SetStats();
    }

    protected override void OnDestroy()
    {
        UnsubscribeDeath();
        ReleaseEffects();
    }

    protected override void Update() => Simulate(GameRuntime.Current.Time.DeltaTime);

    /// <summary>The owner died: the effect ends; the timer keeps running.</summary>
    protected virtual void OnOwnerDeath()
    {
        UnsubscribeDeath();
        if (_State != AbilityState.Ready)
        {
            _State = AbilityState.Recharging;
            DeactivateEffect();
        }
    }

    /// <summary>A use ends a running or pending invisibility of the ship.</summary>
    protected virtual void AbortDependentAbility() => Owner?.AbilityController?.AbortAbility(AbilityType.InvisibilityAbility, true);

    /// <summary>The ship's buffs of the active and recharge times.</summary>
    protected virtual void SetStats()
    {
        if (Owner?.ShipStats is not { } stats)
        {
            return;
        }

        var active = stats.GetBuff(ShipStatName.AbilityActiveTime);
        var recharge = stats.GetBuff(ShipStatName.AbilityRechargeTime);
        ActiveTime += active * ActiveTime;
        RechargeTime = MathF.Max(0f, RechargeTime - (recharge * RechargeTime));
    }

    public virtual bool CanApply() =>
        CurrentTimeout <= 0f
        && !Active
        && Owner is { Dead: false } owner && EngineObject.IsAlive(owner)
        && BattleLinks.GameInProgress()
        && IsControllingClient
        && BattleLinks.RoomReady();

    public virtual bool CanAbort() =>
        Active && BattleLinks.GameInProgress() && IsControllingClient && BattleLinks.RoomReady();

    /// <summary>Runs once on every client when a use is accepted.</summary>
    protected abstract void StartAbility();

    /// <summary>Runs on entering <see cref="AbilityState.Applied"/>.</summary>
    protected abstract void ActivateEffect();

    /// <summary>Runs on entering <see cref="AbilityState.Recharging"/> and on the owner's death.</summary>
    protected abstract void DeactivateEffect();

    /// <summary>Advances the timer; one long step (a late use) may pass through several states.</summary>
    public virtual void Simulate(float time)
    {
        if (CurrentTimeout > 0f)
        {
            CurrentTimeout -= time;
        }

        if (CurrentTimeout <= ActiveTime + RechargeTime && _State == AbilityState.Activated)
        {
            _State = AbilityState.Applied;
            ActivateEffect();
        }

        if (DeactivateAfterDeath && (Owner is null || !EngineObject.IsAlive(Owner) || Owner.Dead) && _State == AbilityState.Applied)
        {
            _State = AbilityState.Recharging;
            DeactivateEffect();
        }

        if (CurrentTimeout <= RechargeTime && _State == AbilityState.Applied)
        {
            _State = AbilityState.Recharging;
            DeactivateEffect();
        }

        if (CurrentTimeout <= 0f && _State == AbilityState.Recharging)
        {
            _State = AbilityState.Ready;
            CurrentTimeout = 0f;
        }
    }

    /// <summary>Adds the ability's RPCs; a call is taken only from the owner of the ability's view.</summary>
    protected virtual void RegisterRpcs(CeldraView view)
    {
        view.RegisterRpc(ApplyAbilityRpcName, rpc =>
        {
            if (AbilityNetwork.FromViewOwner(view, rpc, ApplyAbilityRpcName))
            {
                ApplyAbilityRPC(AbilityNetwork.ReadInt(rpc, 0));
            }
        });
        view.RegisterRpc(AbortAbilityRpcName, rpc =>
        {
            if (AbilityNetwork.FromViewOwner(view, rpc, AbortAbilityRpcName))
            {
                AbortAbilityRPC(0);
            }
        });
    }

    private void UnsubscribeDeath()
    {
        if (_subscribedToDeath && _deathSource is { } owner)
        {
            owner.OnBecameDead -= OnOwnerDeath;
        }

        _subscribedToDeath = false;
        _deathSource = null;
    }
}
