/*
 * Decides once, when the menu is ready, whether to queue the update notice. CheckCanBeInitialized
 * holds Initialize back until the backend, the UI and the menu tutorials are up, because it reads
 * the tutorial module and queues a window. The last handled number is kept in the preferences.
 */
using Coldreef.Client.Ui;
using Coldreef.Client.Tutorial;
using Coldreef.Platform.Storage;
using Integrations;
using OrvaneDI;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Services.Rating;

/// <summary>Queues the what's-new notice once per notice number, for a player who had fought before the update and is in no tutorial.</summary>
public sealed class NewAppVersionManager : InitializingBehaviour
{
    public const int AppUpdateShowID = 6;
    public const string ShowIdKey = "AppUpdateShowID";

    public static int LastAppUpdateShowID
    {
        // The default of 5 is below AppUpdateShowID, so a player with nothing stored still
        // qualifies.
        get => Preferences.Default.GetInt(ShowIdKey, 5);
        set
        {
            Preferences.Default.SetInt(ShowIdKey, value);
            Preferences.Default.Flush();
        }
    }

    protected override bool CheckCanBeInitialized() =>
        global::Backend.Initialized && UIManager.Initialized && MenuTutorialManager.Instance is { Initilaized: true };

    protected override void Initialize()
    {
        var tutorial = global::Backend.SharedLogic?.GetModule<TutorialModule>().CurrentTutorialId;
        if (LastAppUpdateShowID < AppUpdateShowID && AnalyticsController.Current.MatchCount != 0 && string.IsNullOrEmpty(tutorial)
            && ContainerHolder.Container.Resolve<UIWindowGatesController>() is { } gates)
        {
            gates.MenuLoadedGate.RegisterWindowRequest(new UIWindowGateRequest(WindowsIntializers.ShowAppUpdateInfoWindow, UIWindowGateRequest.DefaultShowWindowCondion, WindowParameters.CriticalWindow));
        }

        // Stored even when no notice was queued, so a player without matches doesn't get this one
        // after a first battle.
        LastAppUpdateShowID = AppUpdateShowID;
    }
}
