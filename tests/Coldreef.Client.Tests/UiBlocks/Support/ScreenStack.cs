/*
 * Prepares the Gui that the screen and notification tests work with. The constructor registers a
 * template for each test screen under Gui.ScreensPath, puts the canvas on the UI layer, and then
 * creates the Gui and registers it in the container. It needs a BlocksUi whose runtime is current.
 */
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using OrvaneDI;
using VarnokLib.UI;

namespace Coldreef.Client.Tests.UiBlocks.Support;

/// <summary>The library's screen stack over the test canvas, registered in the container, with the test screens' templates and the message box.</summary>
internal sealed class ScreenStack
{
    public ScreenStack(BlocksUi ui)
    {
        var assets = GameRuntime.Current.Assets;
        foreach (var (name, build) in Templates)
        {
            // Skips names already present, so a second ScreenStack in the same runtime does not
            // register them twice.
            if (!assets.Contains(Gui.ScreensPath + name))
            {
                assets.RegisterTemplate(Gui.ScreensPath + name, build);
            }
        }

        GenericMessageBoxTemplate.Register(assets);
        ui.Canvas.SceneObject.Layer = Coldreef.Platform.Physics.PhysicsLayers.NameToLayer(Gui.UiLayerName);
        Gui = new SceneObject("Gui").AddComponent<Gui>();
        ContainerHolder.Container.RegisterInstance(Gui);
    }

    public Gui Gui { get; }

    /// <summary>
    /// Each template is named after its class, which is why the tests can compare stack entries
    /// with nameof.
    /// </summary>
    private static readonly (string, Action<SceneObject>)[] Templates =
    [
        (nameof(ScreenA), obj => { obj.AddComponent<RectTransform>(); obj.AddComponent<ScreenA>(); }),
        (nameof(ScreenB), obj => { obj.AddComponent<RectTransform>(); obj.AddComponent<ScreenB>(); }),
        (nameof(RootMenu), obj => { obj.AddComponent<RectTransform>(); obj.AddComponent<RootMenu>(); }),
        (nameof(DialogA), obj => { obj.AddComponent<RectTransform>(); obj.AddComponent<DialogA>(); }),
        (nameof(Stubborn), obj => { obj.AddComponent<RectTransform>(); obj.AddComponent<Stubborn>(); }),
    ];

    /// <summary>A screen that records its events.</summary>
    internal class Recorded : Behaviour, IScreen
    {
        /// <summary>
        /// Kept in order of arrival: a screen that was shown and then covered holds Show, Hide.
        /// </summary>
        public List<ScreenEvent> Events { get; } = new();

        public void OnScreenEvent(ScreenEvent screenEvent) => Events.Add(screenEvent);
    }

    /// <summary>
    /// The derived classes add nothing; they exist because screens are shown and queued by type.
    /// </summary>
    internal sealed class ScreenA : Recorded;

    internal sealed class ScreenB : Recorded;

    internal sealed class RootMenu : Recorded;

    internal sealed class DialogA : Recorded;

    /// <summary>A full screen that takes over the back step.</summary>
    internal sealed class Stubborn : Recorded, UI.Sources.IBackButtonOverride
    {
        public int BackPresses { get; private set; }

        /// <summary>
        /// Only counts the press and does not go back, so the screen stays on top.
        /// </summary>
        public void OnBackButtonPressed() => BackPresses++;
    }
}
