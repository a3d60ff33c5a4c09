using System.Collections;
using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Progression.Chests;

/// <summary>
/// The card that pops up over the roulette for each loot item: it fades in, stays, fades out and
/// deactivates, which frees it for the next item. A skipped card plays five times faster.
/// </summary>
public sealed class RouletteRewardEffect : VisualEffect
{
    public const string EffectName = "RouletteRewardEffect";

    /// <summary>The card template path (a <see cref="ChestItemCardWidget"/>).</summary>
    public string CardTemplate = string.Empty;
    public SceneObject? CardWidgetHost;

    /// <summary>One child per graphics level; only the applied level's is shown.</summary>
    public SceneObject? GraphicLevelHost;
    public float FadeInTime = 0.25f;
    public float IdleTime = 1.5f;
    public float FadeOutTime = 0.35f;

    private ChestItemCardWidget? _card;
    private CanvasGroup? _group;

    public string? RewardId { get; set; }

    public int RewardCount { get; set; }

    public int AnimationSpeed { get; set; } = 1;

    /// <summary>The shown card; exists from the effect's creation.</summary>
    public ChestItemCardWidget? Card => _card;

    /// <summary>The graphics level whose child is shown; the applied setting by default.</summary>
    internal Func<int> GraphicsLevel { get; set; } = static () => Tools.GameSettings.GameSettings.Settings.GraphicsLevel.AppliedValue;

    protected override void Awake()
    {
        if (CardWidgetHost is not null && !string.IsNullOrEmpty(CardTemplate))
        {
            _card = GameRuntime.Current.Assets.Instantiate(CardTemplate, CardWidgetHost.Transform).GetComponent<ChestItemCardWidget>();
        }

        _group = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        _group.Alpha = 0f;
    }

    protected override IEnumerator PlayTask()
    {
        if (GraphicLevelHost is not null)
        {
            var level = GraphicsLevel();
            for (var i = 0; i < GraphicLevelHost.Transform.ChildCount; i++)
            {
                GraphicLevelHost.Transform.GetChild(i).SceneObject.SetActive(i == level);
            }
        }

        yield return null;
        _card?.RefreshView(RewardId, RewardCount);
        yield return Fade(1f);
        yield return WaitRealSeconds.Of(IdleTime / Math.Max(1, AnimationSpeed));
        yield return Fade(0f);
        SceneObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        AnimationSpeed = 1;
        SceneObject.SetActive(false);
        if (_group is not null)
        {
            _group.Alpha = 0f;
        }
    }

    private IEnumerator Fade(float target)
    {
        target = Math.Clamp(target, 0f, 1f);
        var duration = target > 0f ? FadeInTime : FadeOutTime;
        var left = duration;
        var time = GameRuntime.Current.Time;
        if (_group is not null)
        {
            _group.Alpha = 1f - target;
        }

        while (left > 0f)
        {
            left -= time.DeltaTime * AnimationSpeed;
            if (_group is not null && duration > 0f)
            {
                var share = Math.Max(0f, left) / duration;
                _group.Alpha = target > 0f ? 1f - share : share;
            }

            yield return null;
        }

        if (_group is not null)
        {
            _group.Alpha = target;
        }
    }
}
