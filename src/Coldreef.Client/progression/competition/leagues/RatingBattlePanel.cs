using Coldreef.Client.App;
using GlobalMapUI;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Progression.Competition;

/// <summary>The rating battles panel: while it is in front, the next battle is a rating battle.</summary>
public sealed class RatingBattlePanel : Behaviour
{
    protected override void OnEnable() => ApplicationManager.BattleType = BattleType.RatingBattle;

    protected override void OnDisable()
    {
        // Leaving for a rating battle keeps the type; leaving for the port gives the port's battles back.
        if (ApplicationManager.State == ApplicationState.Menu && !ApplicationManager.StateLoading && ApplicationManager.BattleType == BattleType.RatingBattle)
        {
            ApplicationManager.BattleType = BattleType.None;
        }
    }
}
