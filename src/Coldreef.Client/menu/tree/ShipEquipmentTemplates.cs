/*
 * Registers the templates of the equipment column in code and builds the column itself. Create
 * registers them on its first call, then adds a ShipEquipmentHost and gives it the template paths
 * as strings. Weapon and ability entries share BuildEntry and differ only in the view component
 * they carry.
 */
using System.Numerics;
using Coldreef.Client.Menu.Info;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using static Coldreef.Client.Ui.WindowTemplates;

namespace Coldreef.Client.Menu.Tree;

/// <summary>
/// The ship preview's equipment column: one described entry per equipped weapon, a gap, then the
/// two abilities, on the right of the previewed ship.
/// </summary>
public static class ShipEquipmentTemplates
{
    public const string HostName = nameof(ShipEquipmentHost);
    public const string WeaponTemplate = "Prefabs/UI/MainMenu/ShipTree/ShipWeaponDescView";
    public const string AbilityTemplate = "Prefabs/UI/MainMenu/ShipTree/ShipAbilityDescView";
    public const string SpacerTemplate = "Prefabs/UI/MainMenu/ShipTree/EquipmentSpacer";

    public static readonly Vector2 EntrySize = new(440f, 74f);

    private static readonly Color DescColor = new(0.7f, 0.78f, 0.86f, 1f);

    /// <summary>The column at the top right of the preview <paramref name="root"/>, below the stock/upgraded switch.</summary>
    public static ShipEquipmentHost Create(SceneObject root)
    {
        var assets = GameRuntime.Current.Assets;
        // The weapon path stands for all three: they are registered together, so a template added
        // here must join the same block.
        if (!assets.Contains(WeaponTemplate))
        {
            assets.RegisterTemplate(WeaponTemplate, entry => BuildEntry<ShipWeaponDescView>(entry));
            assets.RegisterTemplate(AbilityTemplate, entry => BuildEntry<ShipAbilityDescView>(entry));
            assets.RegisterTemplate(SpacerTemplate, spacer => UiLayout.Box(spacer, new Vector2(0.5f), Vector2.Zero, new Vector2(EntrySize.X, 16f)));
        }

        var column = UiLayout.Child(root, HostName);
        // Positions are centres measured from the top right corner: the column spans 40 to 480
        // units from the right edge and 210 to 730 below the top.
        UiLayout.Box(column, Vector2.One, new Vector2(-260f, -470f), new Vector2(EntrySize.X, 520f));
        MenuFrames.Column(column, 6f, TextAnchor.UpperCenter);
        var host = column.AddComponent<ShipEquipmentHost>();
        host.ShipWeaponDescView = WeaponTemplate;
        host.ShipAbilityDescView = AbilityTemplate;
        host.Spacer = SpacerTemplate;
        return host;
    }

    private static void BuildEntry<T>(SceneObject entry)
        where T : ShipDescView, new()
    {
        UiLayout.Box(entry, new Vector2(0.5f), Vector2.Zero, EntrySize);
        UiLayout.Image(entry, Tree.ShipTreeTemplates.PanelShade).RaycastTarget = false;
        var view = entry.AddComponent<T>();
        // Both labels are 410 wide, 15 short of the entry's edge on either side. The header lies
        // above the centre and the description below it.
        view.Header = MenuFrames.Left(UiLayout.Label(entry, "Header", new Vector2(0f, 16f), new Vector2(EntrySize.X - 30f, 34f), 26f, Text));
        view.Desc = MenuFrames.Left(UiLayout.Label(entry, "Desc", new Vector2(0f, -18f), new Vector2(EntrySize.X - 30f, 30f), 20f, DescColor));
    }
}
