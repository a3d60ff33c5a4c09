using Coldreef.Foundation.Runtime;

namespace Coldreef.Client.Battle;

/// <summary>Re-evaluates one ship's buoyancy mode per frame while the battle runs.</summary>
public class BuoyancyScheduler : Scheduler<BuoyancyScheduler, BuoyancyController>
{
    protected override void UpdateObject(BuoyancyController target)
    {
        if (BattleLinks.GameInProgress() && target.Enabled)
        {
            target.RefreshOptOut();
        }
    }
}
