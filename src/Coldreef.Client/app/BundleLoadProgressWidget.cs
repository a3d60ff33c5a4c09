using System.Globalization;
using Coldreef.Client.App.Assets;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using OrvaneDI;

namespace Coldreef.Client.App;

/// <summary>
/// The download bar of the game initialization: while any bundle operation runs it shows the
/// first one's progress and "done/total  (size/downloaded)" in megabytes; otherwise it is hidden.
/// Starts once the backend is initialized.
/// </summary>
public sealed class BundleLoadProgressWidget : InitializingBehaviour
{
    public SceneObject? _Root;
    public Slider? _ProgressSlider;
    public Label? _ProgressText;

    /// <summary>Written by the game initialization.</summary>
    public BundleCount BudlesCount;

    private AssetBundleService? _AssetBundleService;

    /// <summary>Bytes as megabytes with two decimals.</summary>
    public static string Megabytes(ulong bytes) => (bytes / 1024.0 / 1024.0).ToString("0.00", CultureInfo.InvariantCulture);

    protected override bool CheckCanBeInitialized() => Neighbours.BackendInitialized;

    protected override void Initialize() => _AssetBundleService = ContainerHolder.Container.Resolve<AssetBundleService>();

    protected override void Update()
    {
        if (!Initialized || _AssetBundleService is null)
        {
            return;
        }

        var operation = _AssetBundleService.GetLoadOperation();
        _Root?.SetActive(operation is not null);
        if (operation is null)
        {
            return;
        }

        var amounts = "  (" + Megabytes(operation.BundleSize) + "/" + Megabytes(operation.DownloadedBytes) + ")";
        var (done, total) = (BudlesCount.Done, BudlesCount.Total);
        if (total < 1)
        {
            UiText.Set(_ProgressText, "1/1" + amounts);
            _ProgressSlider?.SetValueWithoutNotify(operation.Progress01);
        }
        else
        {
            UiText.Set(_ProgressText, done.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture) + amounts);
            _ProgressSlider?.SetValueWithoutNotify(((done - 1f) / total) + (operation.Progress01 / total));
        }
    }
}
