using Coldreef.Foundation.Runtime;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>Spreads the turrets' ballistic solve over frames: three turrets a frame, while the battle runs.</summary>
public class TurretWeaponScheduler : Scheduler<TurretWeaponScheduler, TurretWeaponBase>
{
    public override float ObjectsPerFrame => 3f;

    protected override void UpdateObject(TurretWeaponBase weapon)
    {
        if (BattleLinks.GameInProgress())
        {
            weapon.ExternalUpdate();
        }
    }
}
