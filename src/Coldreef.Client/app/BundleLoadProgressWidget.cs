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

    /// <summary>The bar's text, size before downloaded amount, and its value for the operation as the given item of the count.</summary>
    public static (string Text, float Value) Describe(BundleCount count, ResourceLoadOperation operation)
    {
        var amounts = "  (" + Megabytes(operation.BundleSize) + "/" + Megabytes(operation.DownloadedBytes) + ")";
        if (count.Total < 1)
        {
            return ("1/1" + amounts, operation.Progress01);
        }

        var text = count.Done.ToString(CultureInfo.InvariantCulture) + "/" + count.Total.ToString(CultureInfo.InvariantCulture) + amounts;
        return (text, ((count.Done - 1f) / count.Total) + (operation.Progress01 / count.Total));
    }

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

        var (text, value) = Describe(BudlesCount, operation);
        UiText.Set(_ProgressText, text);
        _ProgressSlider?.SetValueWithoutNotify(value);
    }
}
