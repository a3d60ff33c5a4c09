/*
 * Builds the scene that the screenshot and the headless check both load by name, so that they
 * describe the same toasts. Build prepares the screen, assets and definitions, creates the canvas
 * and the toast template, and then has Show place one copy per item. Toasts later finds those
 * copies in the current runtime and relies on the names Show gave them for its order.
 */
using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Chat;
using Coldreef.Client.Ui;
using Coldreef.Foundation.Content;
using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using OrvaneDI;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Render.Tests.Menu;

/// <summary>Two loot toasts over a grey screen from the game's own definitions: a drone of count 2 and ship fragments, both of rarity 4.</summary>
public static class LootToastScene
{
    public const string Name = "loot-toasts";

    public static readonly PlayerActivityData Drone = new() { Nickname = "Ann", ChestId = "chest_4", InventoryItemData = new InventoryItemData { ItemId = "drone_revdam", Count = 2 } };

    public static readonly PlayerActivityData Fragments = new() { Nickname = "Bob", ChestId = "chest_4", InventoryItemData = new InventoryItemData { ItemId = "ship_ironclad_fragment", Count = 6 } };

    public static void Build()
    {
        Ui.NoticeWindowScene.GreyEnglishScreen("loot");
        // The content is registered and the definitions are loaded before any toast is refreshed,
        // because Refresh gets only item ids and counts.
        var assets = GameRuntime.Current.Assets;
        Coldreef.Client.App.Assets.TextureContent.Register(assets, ContentStore.Default);
        Coldreef.Client.App.SceneFlowContent.Register(assets, ContentStore.Default);

        // The game's own definitions, as the start-up loads them.
        DIHelper.InitDefinitionsDI();
        var canvas = ClientScenes.CreateCanvas();
        // Must come before Show, which instantiates the template made here.
        ChatTemplates.CreateLootToasts(canvas.Transform);
        Show(canvas, Drone, -200f);
        Show(canvas, Fragments, -500f);
    }

    /// <summary>The toasts of the scene, top first.</summary>
    public static IReadOnlyList<PlayerActivityChatMessageWidget> Toasts() =>
        GameRuntime.Current.FindObjectsOfType<PlayerActivityChatMessageWidget>().Where(t => t.SceneObject.ActiveSelf).OrderBy(t => t.SceneObject.Name).ToList();

    /// <summary>
    /// The height also decides the name: -200 is above the -300 limit and gives "A-Drone", -500
    /// gives "B-Fragments". Sorting by name therefore returns the upper toast first, so a toast
    /// added at another height needs its own name.
    /// </summary>
    private static void Show(Canvas canvas, PlayerActivityData data, float y)
    {
        var toast = GameRuntime.Current.Assets.Instantiate(ChatTemplates.LootToastTemplate, canvas.Transform);
        toast.Name = y > -300f ? "A-Drone" : "B-Fragments";
        UiLayout.Box(toast, new Vector2(0.5f, 1f), new Vector2(0f, y), ChatTemplates.LootToastSize);
        // Toasts returns active objects only, so a copy left inactive would be missing from its
        // result.
        toast.SetActive(true);
        toast.GetComponent<PlayerActivityChatMessageWidget>()!.Refresh(data);
    }
}
