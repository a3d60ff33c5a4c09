/*
 * Registers one ribbon template per entry of BandColors, each with a builder that makes a tinted
 * background, a level icon and the RibbonWidget that later sets the icon's sprite. RibbonWidget
 * picks a template by index, so the order of the colours decides which levels get which ribbon:
 * level 45 gives (45 - 1) / 20 = 2, the gold one.
 */
using System.Numerics;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Menu;

/// <summary>The rank ribbons under "Prefabs/Ribbons", one per band of twenty captain levels, in band order.</summary>
public static class RibbonTemplates
{
    /// <summary>Bronze, silver, gold, sea blue and crimson, for levels 1–20 … 81–100 and beyond.</summary>
    public static readonly Color[] BandColors =
    [
        new(0.55f, 0.36f, 0.2f, 1f), new(0.55f, 0.6f, 0.66f, 1f), new(0.78f, 0.6f, 0.16f, 1f),
        new(0.16f, 0.45f, 0.7f, 1f), new(0.62f, 0.14f, 0.16f, 1f),
    ];

    public static void Register(AssetRegistry assets)
    {
        for (var band = 0; band < BandColors.Length; band++)
        {
            // Declared inside the loop so each builder captures its own colour; capturing band
            // instead would leave them all sharing its final value.
            var color = BandColors[band];
            assets.RegisterTemplate(RibbonWidget.RibbonsFolder + "/Ribbon_" + band.ToString("00", System.Globalization.CultureInfo.InvariantCulture), root => Build(root, color));
        }
    }

    private static void Build(SceneObject root, Color color)
    {
        UiLayout.Stretch(root);
        UiLayout.Image(root, color).RaycastTarget = false;
        var icon = UiLayout.Child(root, "LevelICO");
        UiLayout.Box(icon, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(80f, 36f));
        var image = UiLayout.Image(icon, Color.White);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        root.AddComponent<RibbonWidget>().LevelICO = image;
    }
}
