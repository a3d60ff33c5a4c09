using AbilitySystem;
using Coldreef.Platform.Runtime;

/// <summary>The ship's abilities and drones, and who may see the ship while it hides.</summary>
public partial class ShipController
{
    private AbilityController? _abilityController;

    /// <summary>The ship's ability component; none on a bare template.</summary>
    public AbilityController? AbilityController
    {
        get
        {
            if (_abilityController is null || !EngineObject.IsAlive(_abilityController))
            {
                _abilityController = SceneObject.GetComponentInChildren<AbilityController>(includeInactive: true);
            }

            return _abilityController;
        }
    }

    /// <summary>The local player sees the ship: it is not hidden, or it is the local player's own.</summary>
    public bool IsVisibleToLocalPlayer => IsVisible || IsLocalPlayerShip;

    /// <summary>The ship hides behind its invisibility from everyone but its owner.</summary>
    public bool IsInvisible => !IsVisible;

    private bool AbilitiesInitialized => AbilityController?.AbilitiesInitialized ?? true;

    /// <summary>The first ability into slot 1 and the second into slot 2; an empty name skips its slot.</summary>
    public void SpawnAbility()
    {
        if (ShipStats is not { } stats || AbilityController is not { } abilities || abilities.Abilities.Count > 0)
        {
            return;
        }

        var first = Utils.GetFirstAbilityName(stats);
        if (first.Length > 0)
        {
            abilities.SpawnAbility(1, first);
        }

        var second = Utils.GetSecondAbilityName(stats);
        if (second.Length > 0)
        {
            abilities.SpawnAbility(2, second);
        }
    }

    /// <summary>Asks for the views of the drones that need one; nothing for a ship without drone records.</summary>
    public void InitializeDrones()
    {
        if (DroneData.Count > 0)
        {
            DroneController?.InitializeDrones();
        }
    }
}
