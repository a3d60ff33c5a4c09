/*
 * Builds the ability slots of the battle HUD and the button that fills them. Register stores
 * BuildButton under the template path and has to come first, because BuildWidget loads that
 * template and hands it to the widget. BuildWidget itself makes only empty, hidden slots;
 * AbilityWidget later copies the button into them, once the local ship's abilities are ready.
 */
using System.Numerics;
using Coldreef.Client.App.Settings.Keys;
using Coldreef.Client.Battle.Hud;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace AbilitySystem;

/// <summary>The ability widget of the battle panel and the button template it copies into its slots.</summary>
public static class AbilityHudTemplates
{
    public const string ButtonTemplate = "Prefabs/UI/Game/AbilityButton";

    private static readonly Vector2 ButtonSize = new(130f, 130f);

    public static void Register(AssetRegistry assets) => assets.RegisterTemplate(ButtonTemplate, BuildButton);

    /// <summary>Two slots above the weapon buttons at the bottom right, each with its key under it.</summary>
    public static AbilityWidget BuildWidget(SceneObject controls)
    {
        var holder = HudLayout.Child(controls, "AbilityWidget");
        HudLayout.Box(holder, new Vector2(1f, 0f), new Vector2(-180f, 290f), new Vector2(300f, 150f));
        for (var i = 0; i < AbilityWidget.SlotActions.Length; i++)
        {
            // AbilityWidget matches abilities to slots by child index, so the holder's children
            // must be the slots alone, in the order of SlotActions.
            var slot = HudLayout.Child(holder, "Slot" + (i + 1));
            // The offsets are -75 and 75, so two buttons 130 wide stand 150 apart with a gap of
            // 20.
            HudLayout.Box(slot, new Vector2(0.5f), new Vector2(-75f + (i * 150f), 0f), ButtonSize);
            HudLayout.Label(slot, "Key", new Vector2(0f, -80f), new Vector2(60f, 26f), 22f, HudLayout.Local, KeyNames.Of(KeyBindings.Table.Shown(AbilityWidget.SlotActions[i])));
            // Hides the key label with the slot until the widget finds a ship that has abilities.
            slot.SetActive(false);
        }

        var widget = holder.AddComponent<AbilityWidget>();
        widget.AbilityButton = GameRuntime.Current.Assets.Load<Template>(ButtonTemplate);
        return widget;
    }

    private static void BuildButton(SceneObject root)
    {
        HudLayout.Box(root, new Vector2(0.5f), Vector2.Zero, ButtonSize);
        var background = HudLayout.Image(root, HudLayout.Frame, raycast: true);
        root.AddComponent<Button>();
        var fill = HudLayout.Child(root, "Fill");
        Coldreef.Client.Ui.UiLayout.Stretch(fill);
        var fillImage = HudLayout.Image(fill, new Coldreef.Platform.Rendering.Color(1f, 1f, 1f, 0.18f));
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Vertical;

        var preview = HudLayout.Child(root, "AbilityPreview");
        Coldreef.Client.Ui.UiLayout.Stretch(preview);
        var icons = HudLayout.Child(preview, "PreviewContainer");
        HudLayout.Box(icons, new Vector2(0.5f), new Vector2(0f, 8f), new Vector2(88f, 88f));
        // Each icon object carries the exact enum name, because AbilityPreview picks the icon by
        // comparing child names with the type's name; another name would never be shown.
        foreach (var type in Enum.GetValues<AbilityType>())
        {
            var icon = HudLayout.Child(icons, type.ToString());
            Coldreef.Client.Ui.UiLayout.Stretch(icon);
            if (Coldreef.Client.Ui.IconPicture.Add(icon, Coldreef.Client.App.Assets.Caches.AbilityIcons, type.ToString()) is null)
            {
                // Without its picture the ability's name stands in.
                HudLayout.Caption(icon, "Name", Vector2.Zero, new Vector2(124f, 60f), 20f, HudLayout.Text, "ShipAbility/" + type);
            }

            // All icons start hidden; SetSelectedAbility turns on the matching one.
            icon.SetActive(false);
        }

        // Without its container the preview ignores every selection, so it is set here at build
        // time.
        preview.AddComponent<AbilityPreview>().PreviewContainer = icons.Transform;
        var button = root.AddComponent<AbilityButton>();
        button.Background = background;
        button.Fill = fillImage;
        button.CooldownText = HudLayout.Label(root, "CooldownText", new Vector2(0f, -36f), new Vector2(120f, 34f), 28f, HudLayout.Local);
        button.ChargesText = HudLayout.Label(root, "ChargesText", new Vector2(40f, 44f), new Vector2(40f, 26f), 20f, HudLayout.Text);
        button.InactiveColor = HudLayout.Frame;
    }
}
