using System.Collections;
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
    // The figure is asked every second and changes seldom: its text is made only when it does.
    private static readonly WaitRealSeconds RefreshWait = new(1f);

    // The figure's 101 texts are made when the widget starts: the quality moves with every hit.
    private const string RewardSuffix = " / 100";

    private Label? _Text;
    private int _ShownPoints = -1;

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
        _ShownPoints = -1;
        HudTexts.KeepNumbers(100, RewardSuffix);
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

            if (points != _ShownPoints)
            {
                _ShownPoints = points;
                UiText.Set(_Text, HudTexts.Format(points, "D", RewardSuffix));
            }

            yield return RefreshWait;
        }
    }
}
