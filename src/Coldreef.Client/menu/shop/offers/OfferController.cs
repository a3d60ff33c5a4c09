using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;
using OfferPacks;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Menu.OfferPacks;

/// <summary>
/// Decides which offer a trigger arms, turns the armed offer into the one active offer with its end,
/// puts the offer and its group on cooldown, and ends the active offer when it expires or is bought.
/// Times are the device's UTC ticks. The state lives in "offer_state.data" in the data folder, so it
/// survives restarts; the armed offer is kept in memory only. Process-wide; main thread only.
/// </summary>
public static class OfferController
{
    public const string StateFileName = "offer_state.data";

    private static OfferControllerState? _State;
    private static List<Offer>? _Offers;

    public static bool Initialized { get; set; }

    public static Offer? ArmedOffer { get; set; }

    public static string StateFilePath => Path.Combine(DataPaths.PersistentDataPath, StateFileName);

    public static OfferControllerState State
    {
        get => _State ??= LoadState();
        set => _State = value;
    }

    /// <summary>The device's UTC clock.</summary>
    internal static Func<DateTime> UtcNow { get; set; } = static () => DateTime.UtcNow;

    public static IReadOnlyList<Offer> Offers => _Offers ?? [];

    public static OfferControllerState LoadState()
    {
        var path = StateFilePath;
        if (!File.Exists(path))
        {
            return new OfferControllerState();
        }

        try
        {
            return OfferControllerState.Deserialize(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or MessagePack.MessagePackSerializationException or EndOfStreamException)
        {
            DevLog.Error("The offer state " + path + " cannot be read, a new one is used: " + e.Message);
            return new OfferControllerState();
        }
    }

    public static void SaveState()
    {
        var path = StateFilePath;
        try
        {
            var temporary = path + ".tmp";
            File.WriteAllBytes(temporary, State.Serialize());
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The record in memory stands for this run; the next save tries again.
            DevLog.Error("The offer state cannot be written to " + path + ": " + e.Message);
        }
    }

    public static bool Initialize()
    {
        if (Initialized)
        {
            return true;
        }

        if (!MenuBackend.Initialized || MenuBackend.Defs is not { } defs)
        {
            Initialized = false;
            return false;
        }

        _Offers ??= defs.ShopOfferDefs.Where(d => d.Type == ShopOfferType.Offer).OrderBy(d => d.Priority).Select(d => new Offer(d)).ToList();
        Initialized = true;
        return true;
    }

    public static bool ArmTrigger(ShopOfferTriggerType triggerType, string? parameter)
    {
        // An offer armed while a tutorial runs could not show until it ends, and the armed offer would
        // hold back the level-up notice and every notice of the menu's gate meanwhile.
        if (!Initialize() || ArmedOffer is not null || State.ActiveOfferId is not null || MenuBackend.TutorialInProgress)
        {
            return false;
        }

        var core = MenuBackend.SharedLogic;
        var level = core.GetModule<CaptainModule>().Level;
        var audience = core.GetModule<AccountInfoModule>().IsPaying ? ShopOfferAudience.Paying : ShopOfferAudience.NonPaying;
        foreach (var offer in Offers)
        {
            var def = offer.Definition;
            // An offer for no audience in particular is for everyone; only a payer's or a non-payer's offer is held back from the other.
            if ((def.Audience == ShopOfferAudience.None || def.Audience == audience) && def.MinLvl <= level && level <= def.MaxLvl && def.TriggerType == triggerType
                && !CheckGroupInCooldown(def.Group) && CheckOfferAvailable(offer) && offer.Trigger.WillTrigger(triggerType, parameter))
            {
                ArmedOffer = offer;
                return true;
            }
        }

        return false;
    }

    public static bool CheckGroupInCooldown(string? group)
    {
        if (group is null || !State.CooldownTimestamps.TryGetValue(group, out var until))
        {
            return false;
        }

        var now = UtcNow().Ticks;
        if (now >= until)
        {
            return false;
        }

        DevLog.Info("Group in Cooldown:" + group + " Time left:" + TimeSpan.FromTicks(until - now).ToString("c", System.Globalization.CultureInfo.InvariantCulture));
        return true;
    }

    public static bool CheckOfferAvailable(Offer offer)
    {
        var def = offer.Definition;
        if (def.Id is { } id && State.CooldownTimestamps.TryGetValue(id, out var until) && UtcNow().Ticks < until)
        {
            return false;
        }

        return OfferUtils.CheckOfferAvailableByRestrictions(def, false) && OfferUtils.CheckOneTimeOfferAvailable(def, false) && OfferUtils.CheckTimeRestriction(def);
    }

    public static void ShowOffer()
    {
        if (!Initialize() || ArmedOffer is not { } armed)
        {
            return;
        }

        var def = armed.Definition;
        var now = UtcNow();
        State.ActiveOfferId = def.Id;
        State.OfferExpirationTimestamp = now.AddSeconds(def.Duration).Ticks;
        if (def.Group is { } group)
        {
            State.CooldownTimestamps[group] = now.AddSeconds((double)def.Duration + def.GroupCooldown).Ticks;
        }

        if (def.Id is { } id)
        {
            State.CooldownTimestamps[id] = now.AddSeconds((double)def.Duration + def.Cooldown).Ticks;
        }

        ArmedOffer = null;
        SaveState();
    }

    public static void RefreshOffer()
    {
        if (State.ActiveOfferId is not null && State.OfferExpirationTimestamp < UtcNow().Ticks)
        {
            CancelOffer();
        }
    }

    public static void CancelOffer()
    {
        if (State.ActiveOfferId is not null || State.OfferExpirationTimestamp != 0)
        {
            State.ActiveOfferId = null;
            State.OfferExpirationTimestamp = 0;
            SaveState();
        }
    }

    /// <summary>After a store purchase: the active offer ends once nothing of it is left to buy.</summary>
    public static void ValidateOffer()
    {
        if (State.ActiveOfferId is not { } id)
        {
            return;
        }

        // An offer the definitions no longer hold stays until it expires.
        if (Active(id) is { } def && (!OfferUtils.CheckOneTimeOfferAvailable(def, true) || !OfferUtils.CheckOfferAvailableByRestrictions(def, true)))
        {
            CancelOffer();
        }

        RefreshOffer();
    }

    /// <summary>
    /// After a store purchase of <paramref name="purchaseId"/> (the store's id, with or without the
    /// experiment group's prefix): a single-product offer ends when its own product was bought.
    /// </summary>
    public static void CancelOfferOnPurchase(string purchaseId)
    {
        if (State.ActiveOfferId is not { } id)
        {
            return;
        }

        var product = purchaseId.Replace(IAP.IAPManager.TestPrefix, string.Empty, StringComparison.Ordinal);
        if (OfferUtils.CheckOfferHaveMultipleProducts(id))
        {
            if (Active(id) is { } def && !OfferUtils.CheckOfferAvailable(def, true))
            {
                CancelOffer();
            }
        }
        else if (product == id || OfferUtils.Products(id).Any(p => p.Id == product))
        {
            CancelOffer();
        }

        RefreshOffer();
    }

    /// <summary>Forgets everything, as a new process would.</summary>
    internal static void ResetForTests()
    {
        _State = null;
        _Offers = null;
        Initialized = false;
        ArmedOffer = null;
        UtcNow = static () => DateTime.UtcNow;
    }

    private static ShopOfferDef? Active(string id) => Offers.FirstOrDefault(o => o.Definition.Id == id)?.Definition;
}
