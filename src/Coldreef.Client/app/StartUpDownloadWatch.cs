using Coldreef.Client.App.Assets;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using OrvaneDI;
using Tools.Localization;

namespace Coldreef.Client.App;

/// <summary>
/// Start-up waits for the manifest and for the bundles it refreshes, which retry without end. So
/// that the player is never left at a screen that does not move, this watch shows the
/// connection-problem notice once the manifest or a bundle has failed a few times, is not listed by
/// the manifest, or has received nothing for a while; its Retry makes every download try again at
/// once. It sits in scene 1 and goes with it.
/// </summary>
public sealed class StartUpDownloadWatch : Behaviour
{
    /// <summary>Failed attempts of one download before the player is told.</summary>
    public const int FailuresBeforeNotice = 3;

    /// <summary>Real seconds a running download may go without a byte before the player is told.</summary>
    public const float StallSeconds = 60f;

    private readonly Dictionary<ResourceLoadOperation, (ulong Bytes, float Since)> _progress = new();
    private BaseWindow? _notice;

    /// <summary>The notice is up.</summary>
    public bool NoticeShown => _notice is not null && IsAlive(_notice) && _notice.IsVisible;

    protected override void Update()
    {
        if (NoticeShown || !ContainerHolder.Container.IsRegistred<AssetBundleService>())
        {
            return;
        }

        var bundles = ContainerHolder.Container.Resolve<AssetBundleService>()!;
        if (InTrouble(bundles))
        {
            _notice = WindowsIntializers.ShowBackendNotification(
                LocalizedString.GetValue("SystemConnectionProblemCaption"),
                LocalizedString.GetValue("SystemConnectionProblemDescription"),
                LocalizedString.GetValue("SystemConnectionProblemRetry"),
                () =>
                {
                    _notice = null;
                    _progress.Clear();
                    bundles.RetryNow();
                },
                blocking: true);
        }
    }

    private bool InTrouble(AssetBundleService bundles)
    {
        if (!bundles.Ready && bundles.ManifestFailedAttempts >= FailuresBeforeNotice)
        {
            return true;
        }

        var now = GameRuntime.Current.Time.RealtimeSinceStartup;
        var trouble = false;
        foreach (var operation in bundles.ActiveOperations)
        {
            if (operation is AssetBundleService.BundleDownloadOperation { Unlisted: true } or AssetBundleService.BundleDownloadOperation { FailedAttempts: >= FailuresBeforeNotice })
            {
                trouble = true;
            }

            var bytes = operation.DownloadedBytes;
            if (!_progress.TryGetValue(operation, out var seen) || seen.Bytes != bytes)
            {
                _progress[operation] = (bytes, now);
            }
            else if (bundles.Ready && now - seen.Since >= StallSeconds)
            {
                trouble = true;
            }
        }

        return trouble;
    }
}
