namespace Coldreef.Client.Battle.Abilities.Drones;

/// <summary>A drone whose stats only raise ship and weapon values through the stat formulas; it has no effect of its own.</summary>
public abstract class BuffStatsDrone : Drone
{
    public override bool NeedCeldraView => false;

    protected override void ApplyEffectOnStart()
    {
    }

    protected override void ApplyEffectOnRequest(object?[] parameters)
    {
    }

    protected override void ApplyEffectOnSimulate(float elapsed)
    {
    }
}
