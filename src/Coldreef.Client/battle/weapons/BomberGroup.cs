using System.Collections;
using System.Numerics;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>A bomber group: its load is shared among the ships in the bomb area at the attack point.</summary>
public class BomberGroup : AviationWeapon
{
    public const int BombAttacks = 10;
    public const float AchievementPerHit = 0.2f;

    public float DamageMultiplierDestroyer = 0.3f;
    public float DamageMultiplierCruiser = 0.6f;
    public float DamageMultiplierBattleship = 1f;
    public float DamageMultiplierCarrier = 0.6f;

    /// <summary>Extent of the bomb area along x and z, metres; the damage uses the circle of radius x.</summary>
    public Vector2 BomberEllipse;

    public override AirCraftType Type => AirCraftType.BomberAirplane;

    public override EquipmentWeaponType EquipmentType => EquipmentWeaponType.SecondaryAviation;

    public override EffectType DefaultEffectType => EffectType.Big;

    public override int ShotsPerFire => 1;

    public float ApplyDamageClassModifier(float damage, ShipType shipType) => damage * shipType switch
    {
        ShipType.Destroyer => DamageMultiplierDestroyer,
        ShipType.Cruiser => DamageMultiplierCruiser,
        ShipType.Battleship => DamageMultiplierBattleship,
        _ => DamageMultiplierCarrier,
    };

    public override void InitializeTargetView()
    {
    }

    public override IEnumerator AtackTarget()
    {
        yield return null;
    }
}
