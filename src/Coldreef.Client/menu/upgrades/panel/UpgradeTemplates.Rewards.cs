/*
 * Builds the reward card for a camouflage, a framed 160 by 160 tile that ignores taps on its
 * frame, and hands its picture and count label to CamouflageItemPreview to fill. Register adds it
 * to the registry under CamouflageRewardTemplate.
 */
using System.Numerics;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using static Coldreef.Client.Ui.WindowTemplates;

namespace Coldreef.Client.Menu.Upgrades;

public static partial class UpgradeTemplates
{
    public const string CamouflageRewardTemplate = "Prefabs/UI/Rewards/CamouflageItemPreview";

    private static void BuildCamouflageReward(SceneObject root)
    {
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(160f, 160f));
        UiLayout.Image(root, WindowTemplates.Frame).RaycastTarget = false;
        var card = root.AddComponent<CamouflageItemPreview>();
        card.CamouflagePreview = Picture(root, "CamouflagePreview", new Vector2(0f, 10f), new Vector2(130f, 110f));
        card.ItemCount = UiLayout.Label(root, "ItemCount", new Vector2(40f, -62f), new Vector2(80f, 32f), 26f, Text);
    }
}
