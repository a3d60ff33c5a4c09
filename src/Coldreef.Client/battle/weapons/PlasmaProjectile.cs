using CommonProtocol;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>A plasma bolt: a bullet with the plasma trail; only the first barrel's bolt of a salvo carries the plasma hit effect.</summary>
public class PlasmaProjectile : BulletProjectile
{
    // Spelled as the effect template is named.
    public override string TrailEffectName => "TrailPlasmBullet";

    public override EffectType GetEffectType() => PackIndex == 0 ? EffectType.Plasma : EffectType.None;
}
