/*
 * Polls the last reward quality once a second and shows the league score it would give. OnEnable
 * starts the routine, which waits for Initialize to supply the label and league module. Outside a
 * rating battle Initialize hides the parent and leaves the module null, which also ends the
 * routine.
 */
using System.Collections;
using System.Globalization;
using Coldreef.Client.App;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>The league score a rating battle would give now, from the last live reward quality.</summary>
public sealed class BattleLeagueScoreWidget : InitializingBehaviour
{
    private Label? _Text;
    private LeagueModule? _LeagueModule;

    protected override bool CheckCanBeInitialized() => Neighbours.BackendInitialized && GameManager.Instance is { } manager && IsAlive(manager);

    protected override void Initialize()
    {
        if (ApplicationManager.BattleType != BattleType.RatingBattle)
        {
            Transform.Parent?.SceneObject.SetActive(false);
            return;
        }

        _Text = GetComponent<Label>();
        _LeagueModule = Neighbours.Module<LeagueModule>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (SceneObject.ActiveInHierarchy)
        {
            StartRoutine(RefreshTask());
        }
    }

    private IEnumerator RefreshTask()
    {
        // Enabling can come before initialization; testing _LeagueModule too early would find null
        // and end the loop for good.
        yield return new WaitUntil(() => Initialized);
        while (_LeagueModule is not null)
        {
            // Qualities under 0.01 count as zero: 0.005 is scored as 0, while 0.01 is scored as it
            // is.
            var q = GameManager.LastRewardQualty >= 0.01m ? GameManager.LastRewardQualty : 0m;
            UiText.Set(_Text, _LeagueModule.CalculateBattleScore(q).ToString(CultureInfo.InvariantCulture));
            yield return WaitRealSeconds.Of(1f);
        }
    }
}
