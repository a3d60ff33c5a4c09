/*
 * Sets up a localization table of generated rows, the container registrations around it and a
 * window manager on a canvas, then times lookups and a notice against them. The preferences and
 * the container are in place before the table is resolved, and the window templates are registered
 * before the manager is created. Lookups go to the table directly, through the static call or
 * through a handle made once in Setup.
 */
using BenchmarkDotNet.Attributes;
using Coldreef.Client.App;
using Coldreef.Client.Ui;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Storage;
using OrvaneDI;
using Tools.Localization;
using VarnokLib.Localization;

namespace Coldreef.Benchmarks.Client;

/// <summary>
/// Text lookups as the whole client makes them (a fresh handle per call through the container, or a
/// kept handle), and a notice opened from the cached window and hidden again.
/// </summary>
[MemoryDiagnoser]
public class LocalizationBenchmarks
{
    private string _folder = null!;
    private HeadlessHost _host = null!;
    private LocalizationData _table = null!;
    private LocalizedString _kept = null!;

    [Params(2000)]
    public int Rows;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "coldreef-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        Preferences.Default = new Preferences(Path.Combine(_folder, Preferences.FileName));
        // Selects Russian before the table is resolved, which the fallback benchmark depends on.
        Preferences.Default.SetString("CurrentLocale", "ru_RU");
        // Only even rows have Russian text: Key2 has its own, while Key1 has an empty string
        // beside the English "Text 1".
        var rows = Enumerable.Range(0, Rows)
            .Select(i => new LocalizationDef { Id = "Windows/Bench/Key" + i, en_US = "Text " + i, ru_RU = i % 2 == 0 ? "Текст " + i : "" })
            .ToList();
        rows.Add(new LocalizationDef { Id = "OverTexts/Confirm", en_US = "Confirm" });
        _host = new HeadlessHost();
        var container = ContainerHolder.Container = new Container();
        DIHelper.InitLocalizationDI();
        container.RegisterCustom(() => rows);
        container.RegisterSingleton<LocalizationData>();
        // Resolves the singleton instead of building a table, so the interface and the class lead
        // to the same instance.
        container.RegisterCustom<ILocalization>(() => container.Resolve<LocalizationData>());
        _table = container.Resolve<LocalizationData>()!;
        _kept = new LocalizedString("Windows/Bench/Key1");
        WindowTemplates.Register(_host.Runtime.Assets);
        var canvas = ClientScenes.CreateCanvas();
        WindowsManager.Create(canvas);
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>A key whose Russian text is empty, so the English fallback is taken.</summary>
    [Benchmark]
    public string TableLookupWithFallback() => _table.Get("Windows/Bench/Key1");

    [Benchmark]
    public string StaticGetValue() => LocalizedString.GetValue("Windows/Bench/Key2");

    [Benchmark]
    public string KeptHandle() => _kept.Value;

    [Benchmark]
    public bool OpenAndHideNotice()
    {
        WindowsIntializers.ShowNotification("Windows/Bench/Key3", "Windows/Bench/Key4");
        WindowsManager.Instance!.IsWindowVisible<NotificationWindow>(out var window);
        // Hiding the notice returns the window to its closed state, so the next call opens it
        // again.
        window!.Hide();
        return window.IsVisible;
    }
}
