/*
 * Pairs two league rows, filled from the league module once the backend is ready and again on
 * later enabling. It subscribes to no league event itself, so between those moments a caller must
 * use Refresh to update it.
 */
using Coldreef.Client.App;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Competition;

/// <summary>The player's league and the next one; the next is hidden in the highest league.</summary>
public sealed class RatingLeagueWidget : InitializingBehaviour
{
    public LeagueWidgetLite? _CurrentLeagueWidget;
    public LeagueWidgetLite? _NextLeagueWidget;

    private LeagueModule? _LeagueModule;

    public void Refresh()
    {
        if (_LeagueModule is not { } module)
        {
            return;
        }

        _CurrentLeagueWidget?.Refresh(module.GetCurrentLegueDef());
        var next = module.GetNextLeague(module.CurrentLeagueId);
        // A null next league hides the row, and the Refresh(null) that follows returns early,
        // leaving its old texts in place unseen.
        _NextLeagueWidget?.SceneObject.SetActive(next is not null);
        _NextLeagueWidget?.Refresh(next);
    }

    protected override bool CheckCanBeInitialized() => Neighbours.BackendInitialized;

    protected override void Initialize()
    {
        _LeagueModule = Neighbours.Module<LeagueModule>();
        Refresh();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Initialized)
        {
            Refresh();
        }
    }
}
