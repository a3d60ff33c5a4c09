/*
 * Turns a challenge's progress and definition into the contents of one row widget. The host
 * creates the controller, hands it a widget through Setup and later passes new data to Refresh;
 * both end in the private Refresh, which first builds the localization path and then fills the row
 * part by part. Reward entries and condition icons are pooled in two queues, so repeated refreshes
 * reuse objects and hide the surplus. Derived classes supply the path segment, the rewards and the
 * claim that the button triggers.
 */
using Coldreef.Client.App.Assets;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Challenges.Menus;

/// <summary>
/// Fills one challenge row of the bonus menu: name, description, progress, rewards, condition and
/// button, in that order. Derive for a challenge kind: its localization root, its claim and its rewards.
/// </summary>
public abstract class ChallengeWidgetController<TChallengeDefinition>
    where TChallengeDefinition : ChallengeDef
{
    public const string ShipsRoot = "Ships/";
    /// <summary>
    /// Ship class names inside the challenge's name come from this root, while the condition text
    /// takes them from ShipClassesRoot.
    /// </summary>
    public const string ShipClassesNameRoot = "MainMenu/BonusMenu/Challenges/ShipClasses/";
    public const string ShipClassesRoot = "ShipClasses/";
    public const string ConditionsRoot = "MainMenu/BonusMenu/Challenges/Conditions/";
    public const string CompletedKey = "OverTexts/Completed";
    public const string VipHeaderKey = "MainMenu/BonusMenu/Challenges/Reward/VipAccount";
    public const string NormalHeaderKey = "MainMenu/BonusMenu/Challenges/Reward/Normal";

    /// <summary>
    /// Icons built so far, shown ones first; surplus icons are hidden, not destroyed.
    /// </summary>
    private readonly Queue<Image> _RestrictionImages = new();
    /// <summary>
    /// Each entry stays paired with the reward card built inside it, so the two are reused
    /// together.
    /// </summary>
    private readonly Queue<(ChallengeItemView View, RewardViewWidget Reward)> _RewardObjectsInstances = new();
    /// <summary>
    /// Rebuilt by each refresh before the name and description use it.
    /// </summary>
    private string _ChallengePathString = string.Empty;

    protected ChallengeWidgetController(ChallengeProgressData challengeProgressData, TChallengeDefinition challengeDef,
        AccountInfoModule? accountInfoModule, ChallengeModule? challengeModule, InventoryModule? inventoryModule)
    {
        ChallengeProgressData = challengeProgressData;
        ChallengeDef = challengeDef;
        AccountInfoModule = accountInfoModule;
        ChallengeModule = challengeModule;
        InventoryModule = inventoryModule;
    }

    public ChallengeProgressData ChallengeProgressData { get; private set; }

    public TChallengeDefinition ChallengeDef { get; private set; }

    /// <summary>
    /// Null until Setup; until then refreshes change the data but draw nothing.
    /// </summary>
    public ChallengeWidget? Widget { get; private set; }

    protected AccountInfoModule? AccountInfoModule { get; }

    protected ChallengeModule? ChallengeModule { get; }

    protected InventoryModule? InventoryModule { get; }

    public string? ChallengeId => ChallengeProgressData.ChallengeId;

    /// <summary>How far the challenge is, 0 for a count of 0.</summary>
    public float ProgressValue => ChallengeDef.ChallengeCount <= 0 ? 0f : (float)ChallengeProgressData.Progress / ChallengeDef.ChallengeCount;

    /// <summary>
    /// Joined into the localization path without a separator, so it must bring its own trailing
    /// slash, as "Permanent/" does.
    /// </summary>
    public abstract string ChallengesBaseTypeName { get; }

    /// <summary>
    /// Called when the row's button is triggered, with an empty id if the challenge has none.
    /// </summary>
    public abstract void CompleteChallenge(string challengeId);

    /// <summary>
    /// Read again at each refresh; a default value has a null list and shows no rewards.
    /// </summary>
    public abstract ChallengeRewardData GetCurrentRewardData();

    public void Setup(ChallengeWidget widget)
    {
        Widget = widget;
        Refresh();
    }

    /// <summary>
    /// Both values are replaced even without a widget, because the host finds and sorts controllers
    /// by them.
    /// </summary>
    public void Refresh(ChallengeProgressData challengeProgressData, TChallengeDefinition challengeDef)
    {
        ChallengeProgressData = challengeProgressData;
        ChallengeDef = challengeDef;
        Refresh();
    }

    /// <summary>
    /// The alive check skips a widget whose object has already been destroyed. Widget keeps its
    /// reference, so the host drops the controller along with the row.
    /// </summary>
    public void DestroyWidget()
    {
        if (Widget is not null && EngineObject.IsAlive(Widget))
        {
            EngineObject.Destroy(Widget.SceneObject);
        }
    }

    /// <summary>
    /// A count of 0 is complete at progress 0, although ProgressValue is then 0 and the full bar
    /// stays off.
    /// </summary>
    private bool Completed => ChallengeProgressData.Progress >= ChallengeDef.ChallengeCount;

    private void Refresh()
    {
        if (Widget is not { } widget)
        {
            return;
        }

        // For the base name "Permanent/" the name's key is "Challenges/Permanent/", the challenge
        // type, then "/Name".
        _ChallengePathString = "Challenges/" + ChallengesBaseTypeName + ChallengeDef.ChallengeType;
        RefreshName(widget);
        UiText.Set(widget.ChallengeDescription, Plurals.Format(_ChallengePathString + "/Description", ChallengeDef.ChallengeCount));
        RefreshProgress(widget);
        RefreshRewards(widget);
        RefreshCondition(widget);
        RefreshButton(widget);
    }

    private void RefreshName(ChallengeWidget widget)
    {
        var text = LocalizedString.GetValue(_ChallengePathString + "/Name");
        var pieces = (ChallengeDef.ConditionParameter ?? string.Empty).Split(',');
        // Splitting an empty parameter still gives one empty piece, so the lengths are checked;
        // with no real value the text stays unformatted.
        if (pieces.Any(p => p.Length > 0))
        {
            // Values that are neither ship ids nor ship classes are shown as they stand.
            var root = ChallengeDef.ConditionalType switch
            {
                RestrictionItemType.Ship => ShipsRoot,
                RestrictionItemType.ShipType => ShipClassesNameRoot,
                _ => null,
            };
            // Pieces fill the placeholders from {0} in their written order: "A,B" puts A in {0}
            // and B in {1}. Empty pieces between commas keep their place, so later ones do not
            // shift.
            text = LocalizationData.SafeFormat(text, pieces.Select(p => (object?)(root is null ? p : LocalizedString.GetValue(root + p))).ToArray());
        }

        var completed = Completed;
        UiText.Set(widget.ChallengeName, completed ? text + " (" + LocalizedString.GetValue(CompletedKey).ToLowerInvariant() + ")" : text);
        if (widget.ChallengeCheckerImage is { } checker)
        {
            checker.Enabled = completed;
            checker.Color = completed ? widget.CompletedColor : widget.NameDefaultColor;
        }

        if (widget.ChallengeName is { } name)
        {
            name.Color = completed ? widget.CompletedColor : widget.NameDefaultColor;
        }
    }

    private void RefreshProgress(ChallengeWidget widget)
    {
        var count = ChallengeDef.ChallengeCount;
        var shown = global::Challenges.ChallengeFigures.Shown(ChallengeProgressData.Progress, count);
        if (widget.ProgressSlider is not null)
        {
            // The cast avoids integer division: a shown value of 3 out of 12 gives 0.25, not 0. A
            // count of 0 gives an empty slider instead of a division by zero.
            widget.ProgressSlider.Value = count <= 0 ? 0f : (float)shown / count;
        }

        UiText.Set(widget.ProgressText, global::Challenges.ChallengeFigures.ProgressText(shown, count));
        var full = count > 0 && shown >= count;
        widget.FullBar?.SetActive(full);
        widget.NotFullBar?.SetActive(!full);
    }

    private void RefreshRewards(ChallengeWidget widget)
    {
        // Hides all pooled entries first; ShowReward turns on just those needed, so fewer rewards
        // than last time leave no stale entry visible.
        foreach (var (view, _) in _RewardObjectsInstances)
        {
            view.SceneObject.SetActive(false);
        }

        var used = new List<(ChallengeItemView View, RewardViewWidget Reward)>();
        foreach (var reward in GetCurrentRewardData().ChallengeRewards ?? new List<ChallengeReward>())
        {
            // Builds a new entry only when the pool has run out: with one pooled pair and three
            // rewards, one is reused and two are built.
            if (!_RewardObjectsInstances.TryDequeue(out var pair))
            {
                // If a template, root or component is missing, this reward is skipped and the next
                // one is still tried.
                if (widget.RewardsRoot is null || string.IsNullOrEmpty(widget.RewardEntryTemplate)
                    || GameRuntime.Current.Assets.Instantiate(widget.RewardEntryTemplate, widget.RewardsRoot).GetComponent<ChallengeItemView>() is not { } view
                    || view.HostTransform is null
                    || GameRuntime.Current.Assets.Instantiate(view.RewardViewWidgetTemplate, view.HostTransform).GetComponentInChildren<RewardViewWidget>(true) is not { } card)
                {
                    continue;
                }

                card.BoosterShortDescription = true;
                pair = (view, card);
                widget.ChallengeItemViewInstances.Add(view);
            }

            ShowReward(widget, pair.View, pair.Reward, reward);
            used.Add(pair);
        }

        // The pairs used lead the pool; the rest stay hidden for later.
        var rest = _RewardObjectsInstances.ToList();
        // The leftovers were copied to a list before this clear, so no pair is lost when the queue
        // is refilled.
        _RewardObjectsInstances.Clear();
        foreach (var pair in used.Concat(rest))
        {
            _RewardObjectsInstances.Enqueue(pair);
        }
    }

    private static void ShowReward(ChallengeWidget widget, ChallengeItemView view, RewardViewWidget card, ChallengeReward reward)
    {
        view.SceneObject.SetActive(true);
        // Puts the card ahead of the host's other children in sibling order.
        card.Transform.SetAsFirstSibling();
        var premium = reward.IsPremiumReward;
        if (view.ItemBackGround is not null)
        {
            view.ItemBackGround.Enabled = premium;
        }

        if (view.ItemHeaderText is { } header)
        {
            header.Text = LocalizedString.GetValue(premium ? VipHeaderKey : NormalHeaderKey);
            header.Color = premium ? widget.AccountVipColor : widget.AccountNormalColor;
            header.SceneObject.SetActive(reward.IsHeaderEnabled);
        }

        // The separator stands in for the header: exactly one of the two is meant to be active for
        // an entry that has both.
        view.ItemHeaderSeparator?.SetActive(!reward.IsHeaderEnabled);
        if (view.ShadeImage is { } shade)
        {
            // The colour matters for premium entries alone, since the next line deactivates the
            // shade for the others.
            shade.Color = reward.IsNeedToBeShaded ? view.ShadedColor : view.NormalColor;
            shade.SceneObject.SetActive(premium);
        }

        // Entries that are not premium are shaded through the host instead, and only if they also
        // show a header.
        var shaded = !premium && reward.IsHeaderEnabled && reward.IsNeedToBeShaded;
        view.ItemHostShading?.SetActive(shaded);
        if (shaded && view.ItemHeaderText is { } dim)
        {
            // Must come after the header's normal colour was set above, or that colour would
            // overwrite the dimmed one.
            dim.Color = view.ItemHeaderShadedColor;
        }

        card.RefreshView(reward.RewardId, reward.RewardCount);
    }

    private void RefreshCondition(ChallengeWidget widget)
    {
        var type = ChallengeDef.ConditionalType;
        // Unlike in the name, empty pieces are dropped here, so "A,,B" gives two values.
        var values = (ChallengeDef.ConditionParameter ?? string.Empty).Split(',', StringSplitOptions.RemoveEmptyEntries);
        // The count takes {0}, so values start at {1}: for "A,B", A's name is {1} and B's is {2}.
        var texts = new List<object?> { Utils.ToSpacedString(ChallengeDef.ChallengeCount, null) };
        var icons = new List<Sprite>();
        switch (type)
        {
            case RestrictionItemType.Ship:
                texts.AddRange(values.Select(v => (object?)LocalizedString.GetValue(ShipsRoot + v)));
                break;
            case RestrictionItemType.ShipType:
                foreach (var value in values)
                {
                    texts.Add(LocalizedString.GetValue(ShipClassesRoot + value));
                    // A value that is no known class, or has no icon, still gets its text, so
                    // there can be fewer icons than values.
                    if (Enum.TryParse<ShipType>(value, out var shipType) && ShipIcon(shipType) is { } icon)
                    {
                        icons.Add(icon);
                    }
                }

                break;
            default:
                // Other condition types have nothing to show, so the block is hidden and its old
                // text and icons are left untouched.
                widget.RestrictionRoot?.SetActive(false);
                return;
        }

        widget.RestrictionRoot?.SetActive(true);

        // The condition's count comes first in the game's texts, then its values.
        UiText.Set(widget.RestrictionText, LocalizationData.SafeFormat(LocalizedString.GetValue(Plurals.FormKey(ConditionsRoot + ChallengeDef.ChallengeType, ChallengeDef.ChallengeCount)), texts.ToArray()));
        if (widget.RestrictionImageTemplate is not { } template)
        {
            return;
        }

        // Ship conditions add no icons, so for them the template is switched off and the pooled
        // icons below stay hidden.
        template.Enabled = icons.Count > 0;
        foreach (var image in _RestrictionImages)
        {
            image.SceneObject.SetActive(false);
        }

        // Copied out because the queue is refilled in the loops below. With three pooled icons and
        // two needed, the first two are reused and the third goes back hidden; with one pooled, a
        // second is built.
        var pool = _RestrictionImages.ToList();
        _RestrictionImages.Clear();
        for (var i = 0; i < icons.Count; i++)
        {
            var image = i < pool.Count ? pool[i] : BonusMenuTemplates.RestrictionIcon((widget.RestrictionImageRoot ?? template.Transform.Parent!).SceneObject);
            image.Enabled = true;
            image.SceneObject.SetActive(true);
            image.Sprite = icons[i];
            _RestrictionImages.Enqueue(image);
        }

        foreach (var image in pool.Skip(icons.Count))
        {
            _RestrictionImages.Enqueue(image);
        }
    }

    // The icon template is a part of the row, not a template of its own, so it cannot be copied:
    // each icon is built like it.
    private static Sprite? ShipIcon(ShipType type)
    {
        var icons = Caches.ShipIcons;
        // The icons must be loaded before the lookup, which uses the enum's numeric value as its
        // key; a missing icon gives null and is left out.
        icons.Load();
        var key = (int)type;
        return icons.TryGet(key, out var sprite) ? sprite : null;
    }

    private void RefreshButton(ChallengeWidget widget)
    {
        // True only between reaching the count and claiming, so the button is inert both before
        // and after.
        var claimable = Completed && !ChallengeProgressData.RewardClaim;
        if (widget.Button is not { } button)
        {
            return;
        }

        button.Interactable = claimable;
        foreach (var state in widget.ButtonStates)
        {
            // Must run before IsStateActive is read, as the state judges by the challenge it was
            // last given.
            state.Initialize(this);
            var active = state.IsStateActive;
            // If several states are active, the last one with an image becomes the button's target
            // graphic.
            if (active && state.Image is not null)
            {
                button.TargetGraphic = state.Image;
            }

            state.SceneObject.SetActive(active);
        }

        button.ClearButtonDownListeners();
        // Copied to a local so that the handler passes the id of this refresh, even if the
        // controller's data is replaced later.
        var id = ChallengeProgressData.ChallengeId ?? string.Empty;
        button.OnTriggered += () => CompleteChallenge(id);
    }
}
