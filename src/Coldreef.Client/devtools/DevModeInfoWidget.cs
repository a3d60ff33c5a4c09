using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.DevTools;

/// <summary>One line naming the developer flags that are on; empty when none is.</summary>
public sealed class DevModeInfoWidget : SingletonBehaviour<DevModeInfoWidget>
{
    public Label? _Text;

    /// <summary>Tells whether the player is in the experiment group; the A/B test answers it.</summary>
    public static Func<bool> InExperimentGroup { get; set; } = static () => global::Backend.Online<Coldreef.Client.Backend.IAnalyticsServices>().IsInExperimentGroup;

    public static void ResetForTests() =>
        InExperimentGroup = static () => global::Backend.Online<Coldreef.Client.Backend.IAnalyticsServices>().IsInExperimentGroup;

    /// <summary>The line for these flags, in its fixed order.</summary>
    public static string Line(bool analyticsLocked, bool debugMode, bool groupB, bool moderator) =>
        (analyticsLocked ? "Analytics locked : " : string.Empty)
        + (debugMode ? "Debug Mode : " + (groupB ? "GroupB : " : "GroupA : ") : string.Empty)
        + (moderator ? "Chat moderator: " : string.Empty);

    public void Refresh()
    {
        if (!global::Backend.Initialized || global::Backend.SharedLogic is not { } logic)
        {
            return;
        }

        var developer = logic.GetModule<DeveloperModule>();
        var debug = developer.IsDebugMode;
        UiText.Set(_Text, Line(developer.IsLockAnalytics, debug, debug && InExperimentGroup(), logic.GetModule<ChatModule>().Moderator));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
        if (!global::Backend.Initialized)
        {
            StartRoutine(RefreshOnceInitialized());
        }
    }

    // The canvas is shown while the player state loads, just before the backend counts as up.
    private System.Collections.IEnumerator RefreshOnceInitialized()
    {
        yield return new WaitUntil(static () => global::Backend.Initialized);
        Refresh();
    }
}
