/*
 * Decides on enabling whether a hint is shown, by comparing the key balance with the lowest key
 * price among the chest definitions. The currency module is fetched and subscribed to once, on the
 * first enable that finds the backend ready, and key changes after that can hide the hint but not
 * bring it up.
 */
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Chests;

/// <summary>Each time the chest menu opens, its hint comes up when the keys owned open the smallest chest, and goes when they no longer do.</summary>
public sealed class ChestKeysHint : Behaviour
{
    public const float ShowDelay = 0.5f;

    public ChestHintWidget? Hint;

    private CurrencyModule? _currency;

    /// <summary>Whether the keys owned pay for the smallest chest.</summary>
    public bool CanOpenAChest
    {
        get
        {
            var defs = MenuBackend.Defs?.ChestDefDict;
            if (_currency is null || defs is null || defs.Count == 0)
            {
                return false;
            }

            var cheapest = int.MaxValue;
            foreach (var def in defs.Values)
            {
                // Chests without a key price are skipped, or a price of 0 would make the hint
                // permanent. With prices 0, 10 and 25, cheapest becomes 10, so 10 keys suffice and
                // 9 do not.
                if (def.ChestSize != ChestSizeType.Mega && def.PriceChestKeys > 0)
                {
                    cheapest = Math.Min(cheapest, def.PriceChestKeys);
                }
            }

            // An untouched int.MaxValue means no chest qualified, which counts as not affordable.
            return cheapest != int.MaxValue && _currency.ChestKeys >= cheapest;
        }
    }

    protected override void OnEnable()
    {
        if (Hint is null || !MenuBackend.Initialized)
        {
            return;
        }

        if (_currency is null)
        {
            _currency = MenuBackend.SharedLogic.GetModule<CurrencyModule>();
            _currency.OnChestKeysChanged.Subscribe(OnKeysChanged);
        }

        if (CanOpenAChest)
        {
            Hint.Show(ShowDelay);
        }
        else
        {
            Hint.SceneObject.SetActive(false);
        }
    }

    protected override void OnDestroy() => _currency?.OnChestKeysChanged.Unsubscribe(OnKeysChanged);

    private void OnKeysChanged(int keys)
    {
        if (Hint is not null && SceneObject.ActiveInHierarchy && !CanOpenAChest)
        {
            Hint.Hide();
        }
    }
}
