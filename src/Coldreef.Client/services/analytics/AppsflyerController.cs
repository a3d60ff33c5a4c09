/*
 * Builds the attribution service's events and sends them to the service held by the running game's
 * AnalyticsController. Each event method fills a fresh text dictionary under the parameter names
 * the event uses and hands it to Track, which sends it if there is a service. The class stores no
 * service itself, so each call looks it up again and an event without one is dropped silently.
 * Init passes the key and settings to the service and then starts it; AnalyticsSetup calls it
 * after touching the game's services.
 */
using System.Text;
using IAP;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Services;

namespace Integrations.AppsflyerIntegration;

/// <summary>
/// The attribution service's wrapper: starts it and sends each attribution event with its texts. The
/// service is the calling flow's game's (its analytics hold it), so two games in one process attribute apart.
/// </summary>
public static class AppsflyerController
{
    /// <summary>The attribution account's developer key, a deployment setting (none locally).</summary>
    public const string DevKeyVariable = "COLDREEF_ATTRIBUTION_KEY";

    public const string AndroidPackageName = "com.coldreef.game";
    public const string IOSAppIdName = "0000000000";

    /// <summary>The attribution service of the calling flow's game; none where no game runs.</summary>
    public static IAttributionService? Service
    {
        // Looked up on each read and null when no game runs, which is why senders use a
        // null-conditional call.
        get => GameRuntime.CurrentOrLatest is { } runtime ? AnalyticsController.Of(runtime).AttributionService : null;
        set => AnalyticsController.Current.AttributionService = value;
    }

    /// <summary>
    /// An unset variable gives an empty text, so Init still runs on a machine without a key.
    /// </summary>
    public static string AppsFlyerDevKey => Environment.GetEnvironmentVariable(DevKeyVariable) ?? string.Empty;

    /// <summary>
    /// Does nothing without a service. Otherwise the key, debug flag and app id are set before
    /// Initialize, so the service has them when it starts.
    /// </summary>
    public static void Init()
    {
        if (Service is not { } service)
        {
            return;
        }

        service.SetDeveloperKey(AppsFlyerDevKey);
        service.SetDebug(true);
        service.SetAppId(AndroidPackageName);
        service.Initialize(AppsFlyerDevKey, nameof(AppsflyerController));
    }

    /// <summary>
    /// The revenue argument is the store's display text, not a number. It is normalized here, so
    /// callers should pass it as the store gave it.
    /// </summary>
    public static void IAPEvent(string purchaseID, PurchaseType type, string revenue, string currency)
    {
        var parameters = NewParameters();
        parameters["af_content_id"] = purchaseID;
        parameters["af_content_type"] = type.ToString();
        parameters["af_revenue"] = FormatRevenueString(revenue, currency);
        parameters["af_currency"] = currency;
        Track("af_purchase", parameters);
    }

    public static void LevelUpEvent(int level)
    {
        var parameters = NewParameters();
        parameters["af_level"] = AnalyticsController.Text(level);
        Track("af_level_achieved", parameters);
    }

    public static void SenRichEvent(string eventName)
    {
        var parameters = NewParameters();
        Track(eventName, parameters);
    }

    /// <summary>
    /// Sends the caller's own dictionary without copying it or adding to it, unlike the overload
    /// above, which sends an empty one.
    /// </summary>
    public static void SenRichEvent(string eventName, Dictionary<string, string> parameters)
    {
        Service?.TrackEvent(eventName, parameters);
    }

    public static void TestEvent()
    {
        var parameters = NewParameters();
        Track("af_test_event", parameters);
    }

    public static void StoreViewEvent(string shopContent)
    {
        var parameters = NewParameters();
        parameters["af_content_type"] = shopContent;
        Track("af_store_view", parameters);
    }

    public static void TutorialStepCompleteEvent(string stepId, int spentTime)
    {
        var parameters = NewParameters();
        parameters["StepId"] = stepId;
        parameters["SpentTime"] = AnalyticsController.Text(spentTime);
        Track("TutorialStepComplete", parameters);
    }

    /// <summary>
    /// Numbers travel as texts made by AnalyticsController.Text. The argument names differ from the
    /// sent keys: IAPRevenuePerUser goes out as Premium_total and leagueScore as LP_total.
    /// </summary>
    public static void ProgressionStatusEvent(int daySinceInstall, int level, int totalGainSoft, int totalGainHard, long IAPRevenuePerUser, int matchCount, int sessionCount, long leagueScore)
    {
        var parameters = NewParameters();
        parameters["Day_since_install"] = AnalyticsController.Text(daySinceInstall);
        parameters["Player_Level"] = AnalyticsController.Text(level);
        parameters["Soft_total"] = AnalyticsController.Text(totalGainSoft);
        parameters["Hard_total"] = AnalyticsController.Text(totalGainHard);
        parameters["Premium_total"] = AnalyticsController.Text(IAPRevenuePerUser);
        parameters["Battle_total"] = AnalyticsController.Text(matchCount);
        parameters["Session_total"] = AnalyticsController.Text(sessionCount);
        parameters["LP_total"] = AnalyticsController.Text(leagueScore);
        Track("Progression_status", parameters);
    }

    /// <summary>A store's localized price text as a plain decimal number: 1 299,00 ₽ → 1299.00, ¥120 → 120.</summary>
    public static string FormatRevenueString(string value, string currencyCode)
    {
        var text = new StringBuilder(value.Length);
        foreach (var c in value)
        {
            // Drops plain and no-break spaces, which some locales put between digit groups, so
            // that "1 299,00" becomes "1299,00".
            if (c is not (' ' or '\u00A0'))
            {
                text.Append(c);
            }
        }

        // Once commas are points, both separators look alike, and the next step keeps just the
        // last: "1,299.00" becomes "1.299.00", then "1299.00".
        var result = (global::Utils.TrimNotNumericSymbols(text.ToString()) ?? string.Empty).Replace(',', '.');
        result = global::Utils.RemoveCharsExceptLast(result, ".") ?? string.Empty;
        // Yen and won prices have no decimal part, so a remaining point is a group separator:
        // "¥1,200" has become "1.200" by now and ends as "1200".
        if (currencyCode is "JPY" or "KRW")
        {
            result = result.Replace(".", string.Empty, StringComparison.Ordinal);
        }

        return result;
    }

    private static Dictionary<string, string> NewParameters() => new(StringComparer.Ordinal);

    private static void Track(string eventName, Dictionary<string, string> parameters) => Service?.TrackEvent(eventName, parameters);
}
