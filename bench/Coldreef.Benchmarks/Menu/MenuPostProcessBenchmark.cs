/*
 * Measures the menu camera's image effects by calling their image callbacks directly, without
 * running frames of the host. Setup builds one camera with the post-process controller and a
 * second with the mask generator, plus the solid pictures they read. Greying and Highlight share
 * the controller and the selection manager, and differ only in the selection state each sets
 * before the call. All three benchmarks write into the same destination picture.
 */
using Coldreef.Client.Battle.Hud.Scenery;
using BenchmarkDotNet.Attributes;
using Coldreef.Client.Battle;
using Coldreef.Client.Menu.Camera;
using Coldreef.Client.Ui;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Benchmarks.Menu;

/// <summary>
/// One frame of the menu camera's chain on a 1280×720 picture: the ship-tree greying (colour
/// correction alone), the part highlight (selection pass, then colour correction) and the
/// selection camera's blurred mask at 0.75 of that size.
/// </summary>
[MemoryDiagnoser]
public class MenuPostProcessBenchmark
{
    private HeadlessHost _host = null!;
    private MenuPostProcessController _post = null!;
    private UpgradeSelectionManager _selection = null!;
    private Texture2D _source = null!;
    private Texture2D _destination = null!;
    private SelectionBufferGenerator _generator = null!;
    private Texture2D _maskSource = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        // Comes before the first SceneObject, since those are constructed without being handed a
        // runtime.
        _host.Runtime.MakeCurrent();
        var camera = new SceneObject("MenuCamera");
        camera.AddComponent<Camera>();
        _post = camera.AddComponent<MenuPostProcessController>();
        (_post.Blur, _post.Bloom, _post.Selection, _post.ColorCorrection) = (new BlurModule(), new BloomModule(), new SelectionModule(), new ColorCorrectionModule { Desaturation = 0.6f });
        _selection = new SceneObject("Selection").AddComponent<UpgradeSelectionManager>();
        _source = Texture2D.Solid(new Color(0.2f, 0.5f, 0.8f), 1280, 720);
        _destination = new Texture2D(1280, 720);
        // Stands ready for Highlight, so its selection pass has a buffer to read without
        // SelectionMask having run. The size is 0.75 of the picture: 1280 × 0.75 = 960 and 720 ×
        // 0.75 = 540.
        GlobalShaderTextures.Set(SelectionModule.SelectionBufferName, Texture2D.Solid(new Color(0.5f, 0.5f, 0.5f), 960, 540));
        var selectionCamera = new SceneObject("SelectionCamera");
        selectionCamera.AddComponent<Camera>();
        _generator = selectionCamera.AddComponent<SelectionBufferGenerator>();
        _generator.Blur = new BlurModule { GaussianBlur = true, Intensity = 0.3f };
        _maskSource = Texture2D.Solid(Color.White, 960, 540);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public bool Greying()
    {
        // Clears what Highlight may have left in the shared manager, so the result does not depend
        // on which benchmark ran before.
        _selection.ResetSelection();
        return _post.OnCameraImage(_source, _destination);
    }

    [Benchmark]
    public bool SelectionMask() => _generator.OnCameraImage(_maskSource, _destination);

    [Benchmark]
    public bool Highlight()
    {
        _selection.SetSelectedUpgradeType(UpgradeMenuType.Deck);
        return _post.OnCameraImage(_source, _destination);
    }
}
