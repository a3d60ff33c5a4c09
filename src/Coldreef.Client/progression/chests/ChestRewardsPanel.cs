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

    /// <summary>The cards shown, by position: a page of the row; the others wait hidden for theirs.</summary>
    public Range Shown { get; private set; } = Range.All;

    /// <summary>Shows only the cards of <paramref name="shown"/>, now and for the next pop.</summary>
    public void Show(Range shown)
    {
        Shown = shown;
        for (var i = 0; i < _cards.Count; i++)
        {
            var onPage = IsShown(i);
            if (onPage && !_cards[i].SceneObject.ActiveSelf)
            {
                // A card hidden in the middle of its pop shows in its place.
                _cards[i].Settle();
            }

            _cards[i].SceneObject.SetActive(onPage);
        }
    }

    private bool IsShown(int index)
    {
        var length = Math.Max(_cards.Count, Rewards.Count);
        return index >= Shown.Start.GetOffset(length) && index < Shown.End.GetOffset(length);
    }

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
                    card.SceneObject.SetActive(IsShown(_cards.Count - 1));
                }
            }
        }

        var time = GameRuntime.Current.Time;
        yield return null;
        var centre = GetComponent<RectTransform>()?.WorldRect.Center.X ?? 0f;
        foreach (var card in _cards)
        {
            if (card.SceneObject.ActiveSelf)
            {
                card.SetPosition(centre);
            }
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
            if (card.SceneObject.ActiveSelf)
            {
                card.StartAnimation();
            }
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
