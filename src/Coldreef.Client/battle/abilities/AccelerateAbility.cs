/*
 * Multiplies the ship's engine power while applied, then writes back the value saved at the start
 * of the use. StartAbility must run before ActivateEffect, or the raised power would be saved as
 * the normal one.
 */
namespace AbilitySystem;

/// <summary>Raises the ship's engine power by <see cref="AccelerationAmmount"/> while applied.</summary>
public class AccelerateAbility : Ability
{
    /// <summary>The fraction added to the engine power.</summary>
    public float AccelerationAmmount = 0.25f;

    private float _NormalEnginePower;

    public override AbilityType Type => AbilityType.AccelerateAbility;

    protected override void StartAbility()
    {
        if (Owner?.MovementController is { } movement)
        {
            _NormalEnginePower = movement.EnginePower;
        }
    }

    protected override void ActivateEffect()
    {
        if (Owner?.MovementController is { } movement)
        {
            // With 0.25 a power of 100 becomes 125.
            movement.EnginePower *= 1f + AccelerationAmmount;
        }
    }

    protected override void DeactivateEffect()
    {
        // Zero means no power was saved, so the current one stays.
        if (Owner?.MovementController is { } movement && _NormalEnginePower > 0f)
        {
            movement.EnginePower = _NormalEnginePower;
        }
    }
}
