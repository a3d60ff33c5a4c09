using Coldreef.Client.App;
using Coldreef.Client.Tests.App.Support;
using Coldreef.Client.Ui;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using OrvaneDI;
using Tools.Localization;
using VarnokLib.Localization;

namespace Coldreef.Client.Tests.Ui.Support;

/// <summary>
/// A headless client screen: the window templates, a canvas with a windows manager and a back-key
/// manager, a small translation table in en_US and ru_RU, and hand-fed input.
/// </summary>
public sealed class ClientUi : IDisposable
{
    public static readonly List<LocalizationDef> Rows =
    [
        new() { Id = "Caption", en_US = "Sell ship", ru_RU = "Продать корабль" },
        new() { Id = "Body", en_US = "Are you sure?", ru_RU = "Вы уверены?" },
        new() { Id = "OverTexts/Confirm", en_US = "Confirm", ru_RU = "Подтвердить" },
        new() { Id = "OverTexts/ERROR", en_US = "ERROR", ru_RU = "ОШИБКА" },
        new() { Id = "OverTexts/ATTENTION", en_US = "ATTENTION" },
        new() { Id = "Graphics/Low", en_US = "Low" },
        new() { Id = "Graphics/High", en_US = "High" },
        new() { Id = "Graphics/Ultra", en_US = "Ultra" },
    ];

    public ClientUi(bool withManagers = true)
    {
        Env = new ClientEnvironment();
        Host = Env.StartHost();
        Ui = UiSystem.Of(Host.Runtime);
        Ui.Input = Input;
        // The start-up registration first, so that components which run it find it done; then the test table.
        DIHelper.InitLocalizationDI();
        var container = ContainerHolder.Container;
        container.RegisterCustom(() => Rows);
        container.RegisterSingleton<LocalizationData>();
        container.RegisterCustom<ILocalization>(() => container.Resolve<LocalizationData>());
        Localization = container.Resolve<LocalizationData>()!;
        Localization.CurrentLocale = "en_US";
        WindowTemplates.Register(Host.Runtime.Assets);
        if (withManagers)
        {
            Canvas = ClientScenes.CreateCanvas();
            WindowsManager.Create(Canvas);
            Canvas.SceneObject.AddComponent<EscapeManager>();
            Host.Step();
        }
    }

    public ClientEnvironment Env { get; }

    public HeadlessHost Host { get; }

    public UiSystem Ui { get; }

    public ManualUiInput Input { get; } = new();

    public Canvas? Canvas { get; }

    public LocalizationData Localization { get; }

    public WindowsManager Windows => WindowsManager.Instance!;

    public EscapeManager Escape => EscapeManager.Instance!;

    public void Frames(int count = 1) => Host.RunFrames(count);

    /// <summary>Presses the back key for one frame.</summary>
    public void Back()
    {
        Input.PressBack();
        Host.Step();
    }

    public void Dispose()
    {
        EscapeManager.BlockEscapeInput = false;
        Host.Dispose();
        Env.Dispose();
    }
}
