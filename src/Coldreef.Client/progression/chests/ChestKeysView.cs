/*
 * Writes the key balance into a label. Enabling starts Bind, which on its first run waits for the
 * menu backend and subscribes Show, then repaints.
 */
using System.Collections;
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Chests;

/// <summary>The player's chest keys, kept current from the currency module.</summary>
public sealed class ChestKeysView : Behaviour
{
    public Label? Amount;

    private CurrencyModule? _currency;

    protected override void OnEnable() => StartRoutine(Bind());

    protected override void OnDestroy() => _currency?.OnChestKeysChanged.Unsubscribe(Show);

    private IEnumerator Bind()
    {
        if (_currency is null)
        {
            yield return new WaitUntil(() => MenuBackend.Initialized);
            _currency = MenuBackend.SharedLogic.GetModule<CurrencyModule>();
            _currency.OnChestKeysChanged.Subscribe(Show);
        }

        Show(0);
    }

    /// <summary>
    /// The argument is ignored: the text comes from the module's current balance, so the 0 that
    /// Bind passes merely forces a repaint.
    /// </summary>
    private void Show(int delta)
    {
        if (Amount is not null && _currency is not null)
        {
            Amount.Text = Utils.ToSpacedString(_currency.ChestKeys, null);
        }
    }
}
