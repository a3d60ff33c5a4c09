/*
 * Draws one currency balance into the label on the same object. The first enabling starts a
 * routine that waits for the menu backend, takes the label and the currency module, subscribes to
 * the event that matches Type, if there is one, and draws the first amount. After that an event
 * passes its delta to Refresh, which rereads the balance into a cache and draws it through
 * RefreshPrice. CurrencyViewRefresh sets the hold flag while a chest opens and forces a reread
 * when it ends.
 */
using System.Collections;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu.Profile;

/// <summary>
/// A counter of one currency of the player, kept up to date from the currency module's change
/// events. While <see cref="IgnoreCurrencyAddChanged"/> is set (a chest opening) gains wait and
/// spends show against the last amount read.
/// </summary>
public sealed class CurrencyViewWidget : Behaviour
{
    public const int PaddedWidth = 7;

    public CurrencyType Type;

    public bool IgnoreCurrencyAddChanged;

    private bool _Initialized;
    private Label? _CurrencyAmmount;
    private CurrencyModule? _CurrencyModule;
    private int _CurrenceCountCache;

    public string? Text => _CurrencyAmmount?.Text;

    public void Refresh(int delta, bool force)
    {
        if (!_Initialized || _CurrencyModule is null)
        {
            return;
        }

        // While held, a gain is not drawn and a spend is drawn from the cache without changing it:
        // with 500 cached, a delta of -120 shows 380 and the cache stays 500 until the next
        // reread.
        if (!force && IgnoreCurrencyAddChanged)
        {
            if (delta <= 0)
            {
                RefreshPrice(_CurrenceCountCache + delta);
            }

            return;
        }

        if (Type != CurrencyType.HolidayPoints)
        {
            _CurrenceCountCache = Amount(_CurrencyModule, Type);
        }

        RefreshPrice(_CurrenceCountCache);
    }

    public void RefreshPrice(int value)
    {
        if (_CurrencyAmmount is not null)
        {
            // Padding only fills the text up to seven characters; longer text is kept whole.
            _CurrencyAmmount.Text = Utils.ToSpacedString(value, null).PadLeft(PaddedWidth);
        }
    }

    public void OnCurrencyChanged(int delta) => Refresh(delta, false);

    protected override void OnEnable()
    {
        // Waits again when hidden before the backend was up; initialises once.
        if (!_Initialized)
        {
            StartRoutine(InitializeWhenReady());
        }
    }

    protected override void OnDestroy()
    {
        // The module is still null if the object is destroyed before the backend is up. Type is a
        // public field that can change after subscribing, so the handler is taken off all six
        // events, not just the one Type names now.
        if (_CurrencyModule is { } module)
        {
            module.OnSoftChanged.Unsubscribe(OnCurrencyChanged);
            module.OnHardChanged.Unsubscribe(OnCurrencyChanged);
            module.OnDroneDustChanged.Unsubscribe(OnCurrencyChanged);
            module.OnChestKeysChanged.Unsubscribe(OnCurrencyChanged);
            module.OnFriendshipPointsChanged.Unsubscribe(OnCurrencyChanged);
            module.OnRatingTicketsChanged.Unsubscribe(OnCurrencyChanged);
        }
    }

    private static int Amount(CurrencyModule module, CurrencyType type) => type switch
    {
        CurrencyType.Soft => module.Soft,
        CurrencyType.Hard => module.Hard,
        CurrencyType.DroneDust => module.DroneDust,
        CurrencyType.ChestPoints => module.ChestKeys,
        CurrencyType.FriendshipPoints => module.FriendshipPoints,
        CurrencyType.RatingBattleTickes => module.RatingBattleTickets,
        _ => 0,
    };

    private IEnumerator InitializeWhenReady()
    {
        if (!MenuBackend.Initialized)
        {
            yield return new WaitUntil(() => MenuBackend.Initialized);
        }

        _CurrencyAmmount = GetComponent<Label>();
        _CurrencyModule = MenuBackend.SharedLogic.GetModule<CurrencyModule>();
        // Type chooses the event once, so it must be set before this point; a later change alters
        // the amount read but not the event listened to.
        var changed = Type switch
        {
            CurrencyType.Soft => _CurrencyModule.OnSoftChanged,
            CurrencyType.Hard => _CurrencyModule.OnHardChanged,
            CurrencyType.DroneDust => _CurrencyModule.OnDroneDustChanged,
            CurrencyType.ChestPoints => _CurrencyModule.OnChestKeysChanged,
            CurrencyType.FriendshipPoints => _CurrencyModule.OnFriendshipPointsChanged,
            CurrencyType.RatingBattleTickes => _CurrencyModule.OnRatingTicketsChanged,
            _ => null,
        };
        changed?.Subscribe(OnCurrencyChanged);
        // Must be set before the call below, because Refresh returns early while it is false.
        _Initialized = true;
        Refresh(0, false);
    }
}
