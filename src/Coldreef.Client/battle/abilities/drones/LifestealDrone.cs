namespace Coldreef.Client.Battle.Abilities.Drones;

/// <summary>Turns a share of the damage its ship deals into healing of the ship; every client shows the drain.</summary>
public class LifestealDrone : Drone
{
    private float _LifestealPercent;
    private LifestealDroneView? View => DroneView as LifestealDroneView;

    public override string PrefabName => "LifestealDrone";

    public override DroneType Type => DroneType.drone_vampire;

    public override bool NeedCeldraView => false;

    protected override void SetStats()
    {
        base.SetStats();
        _LifestealPercent = Stats.GetRawFieldValue(nameof(DroneModifierStats.VampirePercent)) * 0.01f;
    }

    protected override void ApplyEffectOnStart()
    {
    }

    /// <summary>[dealt damage]: the owner's client heals the ship by the share; every client starts the drain beam.</summary>
    protected override void ApplyEffectOnRequest(object?[] parameters)
    {
        if (parameters.Length < 1 || parameters[0] is not float damage || !float.IsFinite(damage))
        {
            return;
        }

        if (IsOwnerClient && Owner is { } owner)
        {
            owner.ApplyHeal(_LifestealPercent * damage);
        }

        View?.RequestLifesteal();
    }

    protected override void ApplyEffectOnSimulate(float elapsed)
    {
    }
}
