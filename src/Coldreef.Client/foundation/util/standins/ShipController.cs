using GameServerProtocol;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Abilities;
using Coldreef.Platform.Runtime;
using CommonProtocol;

/// <summary>The battle ship component, as far as the helpers and the ship view read it.</summary>
public class ShipController : Behaviour
{
    /// <summary>Current health ÷ maximum health.</summary>
    public float NormalizedHealth { get; set; } = 1f;

    /// <summary>Velocity along the ship's forward axis, in units per second.</summary>
    public float Speed { get; set; }

    /// <summary>Ship model id of the build.</summary>
    public string? ModelId { get; set; }

    /// <summary>The build the ship was made from.</summary>
    public ShipData? ShipData { get; set; }

    /// <summary>Weapon stat blocks by slot, shared with the configuration that built them.</summary>
    public Dictionary<EquipmentWeaponType, WeaponStats?> WeaponsStats { get; set; } = new();

    /// <summary>The participant the ship belongs to.</summary>
    public PlayerData? PlayerData { get; private set; }

    /// <summary>The stat block the ship was set up with.</summary>
    public ShipConfiguration? Configuration { get; private set; }

    /// <summary>Sets the ship up for its player with its build and stat block; the view reads the weapons' stats from here.</summary>
    public void Initialize(PlayerData playerData, ShipData shipData, ShipConfiguration? configuration, List<DroneData>? drones)
    {
        PlayerData = playerData;
        ShipData = shipData;
        ModelId = shipData.ShipModelID;
        Configuration = configuration;
        WeaponsStats = configuration?.WeaponStats ?? new Dictionary<EquipmentWeaponType, WeaponStats?>();
    }

    /// <summary>The drone component among the ship's children.</summary>
    public DroneController? DroneController => SceneObject.GetComponentInChildren<DroneController>(includeInactive: true);
}
