using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Progression.BattlePass;

/// <summary>One level of the reward road: its score mark, its free and premium rewards, and its gathered look once the fill has passed it.</summary>
public sealed class BPCrossRoadSegment : Behaviour
{
    public UIInterpolatorDriver? InterpolatorDriver;
    public RectTransform? NormalRewardTransform;
    public SceneObject? DoubleRewardsRoad;
    public SceneObject? DoubleRewardsProgress;
    public SceneObject? SingleRewardsRoad;
    public SceneObject? SingleRewardsProgress;

    /// <summary>The road fill fractions (0 to 1 over the whole road) at which this level's stretch begins and ends.</summary>
    public float StartValue;
    public float EndValue;

    public BattlePassLevelDef? LevelDef { get; private set; }

    public BattlePassRewardDef? NormalRewardDef { get; private set; }

    public BattlePassRewardDef? PremiumRewardDef { get; private set; }

    public bool Initialized { get; private set; }

    public bool Gathered => InterpolatorDriver?.TargetFraction >= 1f;

    public Action? OnInitialize;

    public void Initialize(BattlePassLevelDef? levelDef, BattlePassRewardDef? normalRewardDef, BattlePassRewardDef? premiumRewardDef)
    {
        LevelDef = levelDef;
        NormalRewardDef = normalRewardDef;
        PremiumRewardDef = premiumRewardDef;
        var two = normalRewardDef is not null;
        NormalRewardTransform?.SceneObject.SetActive(two);
        DoubleRewardsRoad?.SetActive(two);
        DoubleRewardsProgress?.SetActive(two);
        SingleRewardsRoad?.SetActive(!two);
        SingleRewardsProgress?.SetActive(!two);
        Initialized = true;
        OnInitialize?.Invoke();
    }

    public void SetGathered(bool gathered, bool immediate)
    {
        if (InterpolatorDriver is null)
        {
            return;
        }

        InterpolatorDriver.SetTargetFraction(gathered ? 1f : 0f);
        if (immediate)
        {
            InterpolatorDriver.SnapToTarget();
        }
    }

    protected override void OnDisable() => InterpolatorDriver?.SnapToTarget();
}
