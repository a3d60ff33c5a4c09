/*
 * Shows one reward day as a frame for its state and a card for its item, and raises OnClaimReward
 * when its button is clicked. The owner sets the public fields, then passes the current step to
 * RefreshStatus, which acts at once, or to RequestRefreshStatus, which leaves it to the next
 * Update. Start builds the card. A state may be applied before that, so Build applies it again to
 * the graphics it has just created.
 */
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Progression.Challenges;

/// <summary>One day of the daily bonus with its reward: "Done" when claimed, "Select" (tappable) for today, "Wait" (greyed) for later days.</summary>
public sealed class DailyStepWidget : Behaviour
{
    public const string DoneState = "Done";
    public const string SelectState = "Select";
    public const string WaitState = "Wait";
    public const float WaitAlpha = 0.45f;

    /// <summary>
    /// Read by Build for the card, so it has to be set before Start; without it no card is made and
    /// the day counts as step 0.
    /// </summary>
    public DailyBonusRewardDef? RewardDef;
    public Transform? ItemContainer;
    public Transform? FrameContainer;
    public string ShipNode = string.Empty;
    public string RewardViewWidget = string.Empty;

    private Dictionary<string, ItemDef>? _ItemDict;
    private Button? _Button;
    private List<Graphic> _Graphics = new();
    private string? _CurrentState;
    private bool _Dirty;
    private int _CurrentStep;
    private bool _Built;

    public event Action? OnClaimReward;

    public string? CurrentState => _CurrentState;

    public Button? Button => _Button;

    /// <summary>
    /// Several requests before one Update cost a single refresh, and the last step given wins.
    /// </summary>
    public void RequestRefreshStatus(int currentStep)
    {
        _CurrentStep = currentStep;
        _Dirty = true;
    }

    public void RefreshStatus(int currentStep)
    {
        // Also cancels a waiting request, so an older step cannot overwrite this one in the next
        // Update.
        _Dirty = false;
        if (_Button is not null)
        {
            _Button.Interactable = false;
        }

        var step = RewardDef?.Step ?? 0;
        // With currentStep 4, day 3 is Done, day 4 is Select and day 5 is Wait.
        var state = step < currentStep ? DoneState : step == currentStep ? SelectState : WaitState;
        ActivateState(state);
        if (state == SelectState && _Button is not null)
        {
            _Button.Interactable = true;
        }

        // Every day's header names its day, the week's ship day too.
        var text = FrameContainer?.SceneObject.GetComponentsInChildren<Label>(false).FirstOrDefault();
        // The search takes active labels only, so it must follow ActivateState, which has just
        // switched on the frame of the new state.
        UiText.Set(text, Utils.ToSpacedString(step, null));
    }

    /// <summary>
    /// Frame children are matched by name: the one called exactly like the state is shown and its
    /// siblings are hidden. A repeated state returns early, which is why Build clears _CurrentState
    /// before applying it again.
    /// </summary>
    public void ActivateState(string state)
    {
        if (state == _CurrentState)
        {
            return;
        }

        _CurrentState = state;
        if (FrameContainer is not null)
        {
            for (var i = 0; i < FrameContainer.ChildCount; i++)
            {
                var child = FrameContainer.GetChild(i).SceneObject;
                child.SetActive(child.Name == state);
            }
        }

        // Later days are greyed; the engine has no desaturation material, a faded look stands for it.
        foreach (var graphic in _Graphics)
        {
            graphic.Color = graphic.Color.WithAlpha(state == WaitState ? WaitAlpha : 1f);
        }
    }

    protected override void Start() => Build();

    protected override void Update()
    {
        if (_Dirty)
        {
            RefreshStatus(_CurrentStep);
        }
    }

    private void Build()
    {
        _ItemDict = MenuBackend.Defs?.ItemDefDict;
        // Guards the listener: added twice, it would raise OnClaimReward twice for one click.
        if (!_Built)
        {
            _Built = true;
            _Button = GetComponent<Button>() ?? GetComponentInChildren<Button>(true);
            // The event is looked up at the click, so handlers attached after Build are called
            // too.
            _Button?.OnClick.AddListener(() => OnClaimReward?.Invoke());
            if (_Button is not null)
            {
                // The button stays off until RefreshStatus finds that this day is the current one.
                _Button.Interactable = false;
            }
        }

        if (RewardDef is { } reward && ItemContainer is not null && _ItemDict?.GetValueOrDefault(reward.ItemId ?? string.Empty) is { } item)
        {
            switch (item.ItemType)
            {
                case ItemType.Drone or ItemType.Blueprint or ItemType.Experience or ItemType.CurrencySoft or ItemType.CurrencyHard or ItemType.CurrencyDroneDust
                    or ItemType.CurrencyChestKeys or ItemType.PremiumAccount or ItemType.Slot or ItemType.ShipFragment or ItemType.Booster or ItemType.Camouflage:
                    var card = GameRuntime.Current.Assets.Instantiate(RewardViewWidget, ItemContainer);
                    UiLayout.Stretch(card);
                    if (card.GetComponentInChildren<RewardViewWidget>(true) is { } view)
                    {
                        view.BoosterShortDescription = true;
                        view.RefreshItemView(reward.ItemId, reward.ItemCount);
                    }

                    break;
                // A ship without a ShipNode template matches no case and leaves the container
                // empty, as does an item type not listed here.
                case ItemType.Ship when !string.IsNullOrEmpty(ShipNode):
                    var ship = GameRuntime.Current.Assets.Instantiate(ShipNode, ItemContainer);
                    UiLayout.Stretch(ship);
                    if (ship.GetComponentInChildren<ShipNodeWidget>(true) is { } node)
                    {
                        node.Interactable = false;
                        node.IgnoreLock = true;
                        node.Initialize(reward.ItemId);
                    }

                    break;
            }
        }

        // Collected after the card exists, inactive parts included, so that the fading covers the
        // whole card.
        _Graphics = ItemContainer?.SceneObject.GetComponentsInChildren<Graphic>(true).ToList() ?? new List<Graphic>();
        if (_CurrentState is { } state)
        {
            // Without this reset ActivateState would see the same state and return, leaving a
            // later day's new card unfaded.
            _CurrentState = null;
            ActivateState(state);
        }
    }
}
