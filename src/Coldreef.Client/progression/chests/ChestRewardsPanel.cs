using System.Collections;
using System.Numerics;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Chests;

/// <summary>
/// Pops a row of reward cards for <see cref="Rewards"/> each time it is enabled: the row rises into
/// place, then each card slides out from the panel's centre line to its own place.
/// </summary>
public sealed class ChestRewardsPanel : Behaviour
{
    public const float FirstWait = 0.25f;
    public const float AfterPopWait = 0.15f;
    public const float AfterCardsWait = 0.25f;
    public const float StartPivotY = 3f;

    /// <summary>The rise's easing over its time (ease-out by default).</summary>
    public Func<float, float> PopAnimationCurve = static t => 1f - ((1f - t) * (1f - t));
    public float PopAnimationTime = 0.4f;
    public SceneObject? RewardsWrapper;

    /// <summary>The card template path (a <see cref="ChestItemCardWidget"/>).</summary>
    public string CardTemplate = string.Empty;

    private readonly List<ChestItemCardWidget> _cards = new();

    public List<InventoryItemData> Rewards { get; set; } = new();

    public RectTransform? RewardsContainer { get; private set; }

    public CanvasGroup? CanvasGroup { get; set; }

    public IReadOnlyList<ChestItemCardWidget> Cards => _cards;

    /// <summary>Whether the last pop ran to its end.</summary>
    public bool Popped { get; private set; }

    public void Clear()
    {
        _cards.Clear();
        if (RewardsWrapper is null)
        {
            return;
        }

        for (var i = RewardsWrapper.Transform.ChildCount - 1; i >= 0; i--)
        {
            Destroy(RewardsWrapper.Transform.GetChild(i).SceneObject);
        }
    }

    protected override void Awake()
    {
        RewardsContainer = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.GetComponent<RectTransform>() : null;
        CanvasGroup = GetComponent<CanvasGroup>();
    }

    protected override void OnEnable()
    {
        Popped = false;
        StartRoutine(Pop());
    }

    private IEnumerator Pop()
    {
        yield return new WaitSeconds(FirstWait);
        Clear();
        if (RewardsWrapper is not null)
        {
            foreach (var reward in Rewards)
            {
                if (GameRuntime.Current.Assets.Instantiate(CardTemplate, RewardsWrapper.Transform).GetComponent<ChestItemCardWidget>() is { } card)
                {
                    card.RefreshView(reward.ItemId, reward.Count);
                    _cards.Add(card);
                }
            }
        }

        var time = GameRuntime.Current.Time;
        yield return null;
        var centre = GetComponent<RectTransform>()?.WorldRect.Center.X ?? 0f;
        foreach (var card in _cards)
        {
            card.SetPosition(centre);
        }

        for (var left = PopAnimationTime; left > 0f; left -= time.UnscaledDeltaTime)
        {
            SetPivot(PopAnimationCurve(1f - (left / PopAnimationTime)));
            yield return null;
        }

        SetPivot(1f);
        yield return WaitRealSeconds.Of(AfterPopWait);
        foreach (var card in _cards)
        {
            card.StartAnimation();
        }

        yield return WaitRealSeconds.Of(AfterCardsWait);
        Popped = true;
    }

    // Not clamped: a curve may overshoot its end.
    private void SetPivot(float share)
    {
        if (RewardsContainer is not null)
        {
            RewardsContainer.Pivot = new Vector2(0.5f, StartPivotY + ((0.5f - StartPivotY) * share));
        }
    }
}
