using Coldreef.Client.App;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Progression.Competition;

/// <summary>The rating battles panel: while it is in front, the next battle is a rating battle.</summary>
public sealed class RatingBattlePanel : Behaviour
{
    // Set when the player opened the panel; the menu builds its panels active and hides them at start,
    // and that first hiding must not take away the mode the player chose on the map.
    private bool _Chosen;

    protected override void OnEnable()
    {
        if (UIManager.Initialized && UIManager.Instance!.CurrentPanel is not null)
        {
            ApplicationManager.BattleType = BattleType.RatingBattle;
            _Chosen = true;
        }
    }

    protected override void OnDisable()
    {
        // Leaving for a rating battle keeps the type; leaving for the port gives the port's battles back.
        if (_Chosen && ApplicationManager.State == ApplicationState.Menu && !ApplicationManager.StateLoading && ApplicationManager.BattleType == BattleType.RatingBattle)
        {
            ApplicationManager.BattleType = BattleType.None;
        }

        _Chosen = false;
    }
}
