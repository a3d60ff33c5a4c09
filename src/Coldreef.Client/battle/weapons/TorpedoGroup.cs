using System.Collections;
using CommonProtocol;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>A torpedo-bomber group: it drops a fan of torpedoes from its marker's launch points.</summary>
public class TorpedoGroup : AviationWeapon
{
    /// <summary>Spread of a full group's fan, degrees.</summary>
    public float TorpedoAngle { get; set; }

    public float TorpedoSpeed { get; set; }

    public float TorpedoLifeTime { get; set; }

    /// <summary>The torpedoes' arming distance, metres.</summary>
    public float MinDistanceDamage { get; set; }

    public override AirCraftType Type => AirCraftType.TorpedoAirplane;

    public override EquipmentWeaponType EquipmentType => EquipmentWeaponType.FirstAviation;

    public override EffectType DefaultEffectType => EffectType.Torpedo;

    public override void InitializeTargetView()
    {
    }

    public override IEnumerator AtackTarget()
    {
        yield return null;
    }
}
