using System.Globalization;
using Coldreef.Client.Menu;
using Coldreef.Platform.Storage;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Menu.OfferPacks;

/// <summary>An offer's trigger: its kind and, for a hard-currency shortage, the threshold the balance must fall below.</summary>
public sealed class OfferTrigger
{
    public const string LastKnownPremiumKey = "Trigger_LastKnownPremium";

    public OfferTrigger(ShopOfferTriggerType triggerType, string? parameter)
    {
        TriggerType = triggerType;
        ParseParameter(parameter);
    }

    public ShopOfferTriggerType TriggerType { get; }

    public int HardParameter { get; private set; }

    /// <summary>Kept for the premium-expired kind, which no event arms.</summary>
    public static int LastKnownPremium
    {
        get => Preferences.Default.GetInt(LastKnownPremiumKey, -1);
        set => Preferences.Default.SetInt(LastKnownPremiumKey, value);
    }

    /// <summary>A shortage threshold that is not a decimal number is taken as 0, which never fires.</summary>
    public void ParseParameter(string? parameter) =>
        HardParameter = TriggerType == ShopOfferTriggerType.TriggerHardShortage && int.TryParse(parameter, NumberStyles.Integer, CultureInfo.InvariantCulture, out var threshold) ? threshold : 0;

    /// <summary>Whether the event fires this trigger; for a shortage <paramref name="parameter"/> is the signed change of the hard balance.</summary>
    public bool WillTrigger(ShopOfferTriggerType triggerType, string? parameter)
    {
        if (triggerType != TriggerType)
        {
            return false;
        }

        if (TriggerType != ShopOfferTriggerType.TriggerHardShortage)
        {
            return true;
        }

        if (!int.TryParse(parameter, NumberStyles.Integer, CultureInfo.InvariantCulture, out var change) || !MenuBackend.Initialized)
        {
            return false;
        }

        long balance = MenuBackend.SharedLogic.GetModule<CurrencyModule>().Hard;
        return balance - change >= HardParameter && balance < HardParameter;
    }
}
