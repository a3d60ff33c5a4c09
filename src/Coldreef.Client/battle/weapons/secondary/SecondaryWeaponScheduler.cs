using Coldreef.Foundation.Runtime;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>Re-targets one automatic battery a frame, in turn.</summary>
public class SecondaryWeaponScheduler : Scheduler<SecondaryWeaponScheduler, IScheduledUpdateHandler>
{
    public override float ObjectsPerFrame => 1f;

    protected override void UpdateObject(IScheduledUpdateHandler handler) => handler.ScheduledUpdate();
}
