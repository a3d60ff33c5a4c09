using System.Collections;
using System.Globalization;
using Coldreef.Client.App;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogicBase;

namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>What the battle would reward now, as quality points out of 100, refreshed every real second.</summary>
public sealed class BattleRewardQualityWidget : InitializingBehaviour
{
    private Label? _Text;

    protected override bool CheckCanBeInitialized() => Neighbours.BackendInitialized && GameManager.Instance is { } manager && IsAlive(manager);

    protected override void Initialize() => _Text = GetComponent<Label>();

    protected override void OnEnable()
    {
        if (ApplicationManager.IsOffLineBattle)
        {
            StopAllRoutines();
            Transform.Parent?.SceneObject.SetActive(false);
            return;
        }

        base.OnEnable();
        StartRoutine(RefreshTask());
    }

    private IEnumerator RefreshTask()
    {
        yield return new WaitUntil(() => Initialized);
        while (true)
        {
            int points;
            try
            {
                points = GameManager.GetRewardQualityPoints();
            }
            catch (SharedLogicException e)
            {
                // Definitions without the reward settings: the live figure cannot be known this battle.
                DevLog.Error("The live reward quality is not shown: " + e.Message);
                yield break;
            }

            UiText.Set(_Text, string.Format(CultureInfo.InvariantCulture, "{0} / 100", points));
            yield return new WaitRealSeconds(1f);
        }
    }
}
