using Coldreef.Client.Menu;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Progression.BattlePass;

/// <summary>The menu panel "BattlePassPanel": the season's header, the challenges tab and the reward road.</summary>
public sealed class BattlePassPanel : SingletonBehaviour<BattlePassPanel>
{
    public const string PanelName = "BattlePassPanel";

    public BattlePassSeasonWidget? SeasonWidget;

    /// <summary>The reward road's scroll view; the road's buttons pass their drags to it.</summary>
    public ScrollRect? ScrollRect;

    public BattlePassManager? Manager { get; private set; }

    protected override void Start() => Manager = MenuBackend.Optional<BattlePassManager>();
}
