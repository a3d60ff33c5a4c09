using System.Text;
using IAP;
using Coldreef.Platform.Services;

namespace Integrations.AppsflyerIntegration;

/// <summary>The attribution service's wrapper: starts it and sends each attribution event with its texts.</summary>
public static class AppsflyerController
{
    /// <summary>The attribution account's developer key, a deployment setting (none locally).</summary>
    public const string DevKeyVariable = "COLDREEF_ATTRIBUTION_KEY";

    public const string AndroidPackageName = "com.coldreef.game";
    public const string IOSAppIdName = "0000000000";

    private static readonly Dictionary<string, string> _Parameters = new(StringComparer.Ordinal);

    public static IAttributionService? Service { get; set; }

    public static string AppsFlyerDevKey => Environment.GetEnvironmentVariable(DevKeyVariable) ?? string.Empty;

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

    public static void IAPEvent(string purchaseID, PurchaseType type, string revenue, string currency)
    {
        _Parameters.Clear();
        _Parameters["af_content_id"] = purchaseID;
        _Parameters["af_content_type"] = type.ToString();
        _Parameters["af_revenue"] = FormatRevenueString(revenue, currency);
        _Parameters["af_currency"] = currency;
        Track("af_purchase");
    }

    public static void LevelUpEvent(int level)
    {
        _Parameters.Clear();
        _Parameters["af_level"] = AnalyticsController.Text(level);
        Track("af_level_achieved");
    }

    public static void SenRichEvent(string eventName)
    {
        _Parameters.Clear();
        Track(eventName);
    }

    public static void SenRichEvent(string eventName, Dictionary<string, string> parameters)
    {
        _Parameters.Clear();
        Service?.TrackEvent(eventName, parameters);
    }

    public static void TestEvent()
    {
        _Parameters.Clear();
        Track("af_test_event");
    }

    public static void StoreViewEvent(string shopContent)
    {
        _Parameters.Clear();
        _Parameters["af_content_type"] = shopContent;
        Track("af_store_view");
    }

    public static void TutorialStepCompleteEvent(string stepId, int spentTime)
    {
        _Parameters.Clear();
        _Parameters["StepId"] = stepId;
        _Parameters["SpentTime"] = AnalyticsController.Text(spentTime);
        Track("TutorialStepComplete");
    }

    public static void ProgressionStatusEvent(int daySinceInstall, int level, int totalGainSoft, int totalGainHard, long IAPRevenuePerUser, int matchCount, int sessionCount, long leagueScore)
    {
        _Parameters.Clear();
        _Parameters["Day_since_install"] = AnalyticsController.Text(daySinceInstall);
        _Parameters["Player_Level"] = AnalyticsController.Text(level);
        _Parameters["Soft_total"] = AnalyticsController.Text(totalGainSoft);
        _Parameters["Hard_total"] = AnalyticsController.Text(totalGainHard);
        _Parameters["Premium_total"] = AnalyticsController.Text(IAPRevenuePerUser);
        _Parameters["Battle_total"] = AnalyticsController.Text(matchCount);
        _Parameters["Session_total"] = AnalyticsController.Text(sessionCount);
        _Parameters["LP_total"] = AnalyticsController.Text(leagueScore);
        Track("Progression_status");
    }

    /// <summary>A store's localized price text as a plain decimal number: 1 299,00 ₽ → 1299.00, ¥120 → 120.</summary>
    public static string FormatRevenueString(string value, string currencyCode)
    {
        var text = new StringBuilder(value.Length);
        foreach (var c in value)
        {
            if (c is not (' ' or '\u00A0'))
            {
                text.Append(c);
            }
        }

        var result = (global::Utils.TrimNotNumericSymbols(text.ToString()) ?? string.Empty).Replace(',', '.');
        result = global::Utils.RemoveCharsExceptLast(result, ".") ?? string.Empty;
        if (currencyCode is "JPY" or "KRW")
        {
            result = result.Replace(".", string.Empty, StringComparison.Ordinal);
        }

        return result;
    }

    internal static void ResetForTests()
    {
        _Parameters.Clear();
        Service = null;
    }

    private static void Track(string eventName) => Service?.TrackEvent(eventName, _Parameters);
}
