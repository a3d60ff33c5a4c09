using Coldreef.Client.App;
using Coldreef.Client.Menu;
using Coldreef.Client.Tutorial;
using Coldreef.Client.Ui;
using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Render.Tests.Tutorial;

/// <summary>
/// The code-built port interface (without a player state) under the tutorial's mask layer, which
/// leaves only the ship-tree button open, with the purchase tutorial's first dialog playing above.
/// </summary>
public static class TutorialPortScene
{
    public const string Name = "tutorial-port";
    public const string Dialog = "dialog_buy_navigate_to_ship_tree";

    public static void Build()
    {
        Ui.NoticeWindowScene.GreyEnglishScreen("tutorial");
        var assets = GameRuntime.Current.Assets;
        WindowTemplates.Register(assets);
        MenuTemplates.Register(assets);
        Coldreef.Client.App.Assets.TextureContent.Register(assets, ContentStore.Default);
        TutorialTemplates.Register(assets, ContentStore.Default);
        // A twin in the test process must not read assets another scene's registry loaded.
        Coldreef.Client.App.Assets.Caches.Dialogs.Unload();
        Coldreef.Client.App.Assets.Caches.Materials.Unload();
        assets.Instantiate(MenuManagersInitializer.MainMenuUITemplate);
        assets.Instantiate(TutorialTemplates.MaskManagerTemplate);
        assets.Instantiate(TutorialTemplates.DialogManagerTemplate);
        new SceneObject("Step").AddComponent<ShowStep>();
    }

    /// <summary>What a step does once the mask manager has started: open the ship-tree button, fade the layer in, talk.</summary>
    private sealed class ShowStep : Behaviour
    {
        private bool _done;

        protected override void Update()
        {
            if (_done || MaskManager.Instance is not { Initialized: true } masks || DialogManager.Instance is not { } dialogs)
            {
                return;
            }

            _done = true;
            var button = SceneUtils.FindDeepChild(UIManager.Instance!.Transform, MenuTemplates.ShipTreeButtonName)!.SceneObject;
            TutorialMenuManager<ShipPurchaseTutorialManager>.CreateButtonMaskProvider(button, button.GetComponent<Button>()!);
            button.HighlightUIElement(true);
            masks.SetMaskVisibility(MenuTemplates.ShipTreeButtonName, true, true);
            masks.SetCanvasVisibility(true);
            dialogs.StartDialog(Dialog);
        }
    }
}
