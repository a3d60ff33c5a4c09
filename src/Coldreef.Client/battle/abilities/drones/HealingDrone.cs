namespace Coldreef.Client.Battle.Abilities.Drones;

/// <summary>Restores a share of its ship's maximum health every second, up to the heal cap.</summary>
public class HealingDrone : Drone
{
    private float _HealPercentPerSecond;

    public override string PrefabName => "HealingDrone";

    public override DroneType Type => DroneType.drone_healing;

    public override bool NeedCeldraView => false;

    /// <summary>The last step healed; the view beams at its next stop while it does.</summary>
    public bool IsHealing { get; private set; }

    protected override void SetStats()
    {
        base.SetStats();
        _HealPercentPerSecond = Stats.GetRawFieldValue(nameof(DroneModifierStats.HealPerMinute)) * 0.01f / 60f;
    }

    protected override void ApplyEffectOnStart()
    {
    }

    protected override void ApplyEffectOnRequest(object?[] parameters)
    {
    }

    protected override void ApplyEffectOnSimulate(float elapsed)
    {
        if (Owner is { } owner && owner.Health < owner.MaxHealth && owner.NormalizedHealth < owner.HealCapNormalizedByMaxHp)
        {
            owner.ApplyHeal(_HealPercentPerSecond * elapsed * owner.MaxHealth);
            IsHealing = true;
        }
        else
        {
            IsHealing = false;
        }
    }
}
