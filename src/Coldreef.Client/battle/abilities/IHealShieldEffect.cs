namespace AbilitySystem;

/// <summary>What the damage-to-heal shield tells its effect: each hit's amount, and that it ended.</summary>
public interface IHealShieldEffect
{
    void ApplyDamage(float amount);

    void Disappear();
}
