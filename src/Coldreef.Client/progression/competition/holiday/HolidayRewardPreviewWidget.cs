/*
 * Fills and animates the inner part of a reward card through overloads of Refresh. The one with
 * items resets the chest key count, sorts keys from other rewards and reuses item views; it also
 * calls the points overload for the cost text. The one with a state blends the two backgrounds and
 * the card's scale, and touches no content.
 */
using System.Numerics;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Competition;

/// <summary>A card's rewards: the points the step needs, at most two item views and the chest keys' count.</summary>
public sealed class HolidayRewardPreviewWidget : Behaviour
{
    public Label? HolidayPointsText;

    public Transform? ItemHost;

    public Label? ChestKeyText;

    /// <summary>
    /// Asset path instantiated for each new item view; the made object must hold a RewardViewWidget
    /// in itself or a child.
    /// </summary>
    public string ItemWidgetTemaplate = string.Empty;

    public CanvasGroup? Background14;

    public CanvasGroup? Background2;

    public Vector2 AcviveSize = new(1.2f, 1.2f);

    public Vector2 NormalSize = new(1f, 1f);

    /// <summary>
    /// Views made so far, reused by position in later calls, so no more than two are ever
    /// instantiated.
    /// </summary>
    private readonly List<RewardViewWidget> _RewardItemWidgets = new();

    /// <summary>The cost text: the localized format of the current holiday with the points; empty for none.</summary>
    public void Refresh(int points)
    {
        var type = MenuBackend.Optional<HolidayEventManager>()?.CurrentHolidayType ?? HolidayType.None;
        var hasEvent = MenuBackend.Optional<HolidayEventManager>()?.CurrentHolidayEventDef is not null;
        // Without points or without an event definition the text is emptied. The holiday type
        // first selects the localized format, then Plurals.Format fills in the number.
        UiText.Set(HolidayPointsText, points > 0 && hasEvent
            ? Plurals.Format(string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalizationConst.MainMenu_HolidayEventPanel_RewardCostFormat, type), points)
            : string.Empty);
    }

    public void Refresh(List<InventoryItemData> items, int points)
    {
        Refresh(points);
        UiText.Set(ChestKeyText, string.Empty);
        // Hides the label's parent rather than the label, so that the icon beside the count goes
        // with it; a key reward below turns it on again.
        ChestKeyText?.Transform.Parent?.SceneObject.SetActive(false);
        var view = 0;
        foreach (var item in items)
        {
            // Chest keys are recognised by their item definition and take no view: keys, A and B
            // together still leave a view each for A and B. An id without a definition is treated
            // as an ordinary item.
            if (MenuBackend.Defs?.ItemDefDict.GetValueOrDefault(item.ItemId ?? string.Empty) is { ItemType: ItemType.CurrencyChestKeys })
            {
                UiText.Set(ChestKeyText, Utils.ToSpacedString(item.Count, null));
                ChestKeyText?.Transform.Parent?.SceneObject.SetActive(true);
                continue;
            }

            if (view >= 2)
            {
                break;
            }

            if (view >= _RewardItemWidgets.Count)
            {
                var made = GameRuntime.Current.Assets.Instantiate(ItemWidgetTemaplate, ItemHost).GetComponentInChildren<RewardViewWidget>(true);
                // A template without the view component ends the filling, and nothing null enters
                // the list.
                if (made is null)
                {
                    break;
                }

                _RewardItemWidgets.Add(made);
            }

            _RewardItemWidgets[view++].RefreshView(item.ItemId, item.Count);
        }
    }

    public void Refresh(RewardState state, float p)
    {
        // Each state starts where the one before it ends: CollectProgress at p = 1 and Ready at p
        // = 0 both give (0, 1, active size). Halfway through CollectProgress, with sizes 1 and
        // 1.2, the backgrounds are at 0.5 each and the scale is 1.1.
        var (b14, b2, scale) = state switch
        {
            RewardState.Future => (1f, 0f, NormalSize),
            RewardState.CollectProgress => (1f - p, p, Vector2.Lerp(NormalSize, AcviveSize, p)),
            RewardState.Ready => (0f, 1f - p, AcviveSize),
            _ => (p, 0f, Vector2.Lerp(AcviveSize, NormalSize, p)),
        };
        if (Background14 is not null)
        {
            Background14.Alpha = b14;
        }

        if (Background2 is not null)
        {
            Background2.Alpha = b2;
        }

        // Depth 1, not 0: a flat scale would leave the card without an inverse for its hit tests.
        Transform.LocalScale = new Vector3(scale.X, scale.Y, 1f);
    }
}
