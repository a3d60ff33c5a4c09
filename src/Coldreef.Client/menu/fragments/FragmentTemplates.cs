/*
 * Lays out the ship fragment list, its rows and the small item picture inside each row. Register
 * ties two template names to BuildRow and BuildPreview, and CreatePanel passes it on with the
 * row's name. BuildRow hands its controls to a ShipFragmentWidget, which later fills them and
 * instantiates the picture template into PreviewHost. The request button carries three stacked
 * faces made by Face, two of them with a Price line, and the widget shows one at a time by name.
 */
using System.Numerics;
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using UI.Items;
using VarnokLib.SharedLogic.Modules;
using static Coldreef.Client.Ui.WindowTemplates;

namespace Coldreef.Client.Menu;

/// <summary>The code-built fragment panel ("ShipFragmentsPanel"), reached from the hangar, with its row and item picture templates.</summary>
public static class FragmentTemplates
{
    public const string PanelName = "ShipFragmentsPanel";
    public const string RowTemplate = "Prefabs/UI/MainMenu/Fragments/ShipFragmentWidget";
    public const string PreviewTemplate = "Prefabs/UI/MainMenu/Fragments/ShipFragmentPreview";
    public const string TitleKey = "MainMenu/ShipFragmentsPanel/Title";
    public const string EmptyKey = "MainMenu/ShipFragmentsPanel/Empty";
    public const string ButtonKey = "MainMenu/HangarPanel/Fragments";
    public static readonly Vector2 RowSize = new(1300f, 170f);

    public static void Register(AssetRegistry assets)
    {
        // Both names are needed for a full row: the list asks for the row template, and the row
        // itself asks for the preview template when it is first refreshed.
        assets.RegisterTemplate(RowTemplate, BuildRow);
        assets.RegisterTemplate(PreviewTemplate, BuildPreview);
    }

    public static SceneObject CreatePanel(Transform parent) =>
        RowListPanel.Create<ShipFragmentsMenuViewHost, ShipFragmentWidget, ShipFragmentData>(
            parent, PanelName, TitleKey, EmptyKey, "ShipFragmentsScroll", RowTemplate, Register,
            static (list, empty) => list.EmptyView = empty);

    private static void BuildRow(SceneObject root)
    {
        // Offsets run from the row's centre, so the 1300 wide row spans -650 to 650. The request
        // button at 510 with width 240 covers 390 to 630.
        RowListPanel.RowFrame(root, RowSize);
        var row = root.AddComponent<ShipFragmentWidget>();
        row.NumberText = UiLayout.Label(root, "NumberText", new Vector2(-610f, 0f), new Vector2(60f, 60f), 30f, Text.WithAlpha(0.6f));
        var picture = UiLayout.Child(root, "ShipImage");
        UiLayout.Box(picture, new Vector2(0.5f), new Vector2(-450f, 0f), new Vector2(260f, 140f));
        row.ShipImage = UiLayout.Image(picture, Color.White);
        row.ShipImage.PreserveAspect = true;
        // The picture is only decoration, so it is kept from catching pointer input.
        row.ShipImage.RaycastTarget = false;
        row.NameText = MenuFrames.Left(UiLayout.Label(root, "NameText", new Vector2(-110f, 45f), new Vector2(380f, 50f), 36f, Text));
        row.Description = MenuFrames.Left(UiLayout.Label(root, "Description", new Vector2(-110f, 5f), new Vector2(380f, 36f), 24f, Text.WithAlpha(0.75f)));
        row.Slider = UiLayout.Bar(root, new Vector2(-110f, -45f), new Vector2(380f, 24f), Header, MenuTemplates.SelectedColor);
        // Shares its position and size with FullProgressObj below. The widget shows this one while
        // pieces are missing and the other once the kind is complete, so the two never need
        // separate room.
        row.ProgressObj = UiLayout.Child(root, "ProgressObj");
        UiLayout.Box(row.ProgressObj, new Vector2(0.5f), new Vector2(140f, -45f), new Vector2(140f, 36f));
        row.FragmentCountText = UiLayout.Label(row.ProgressObj, "FragmentCountText", new Vector2(-30f, 0f), new Vector2(70f, 36f), 26f, Text);
        // The widget writes this label with a leading slash, so the two labels read together as,
        // for example, "12" and "/40".
        row.FragmentNeedText = UiLayout.Label(row.ProgressObj, "FragmentNeedText", new Vector2(35f, 0f), new Vector2(70f, 36f), 26f, Text.WithAlpha(0.7f));
        row.FullProgressObj = UiLayout.Child(root, "FullProgressObj");
        UiLayout.Box(row.FullProgressObj, new Vector2(0.5f), new Vector2(140f, -45f), new Vector2(140f, 36f));
        UiLayout.Label(row.FullProgressObj, "Full", Vector2.Zero, new Vector2(140f, 36f), 30f, MenuTemplates.SelectedColor).Text = "OK";
        var preview = UiLayout.Child(root, "PreviewHost");
        UiLayout.Box(preview, new Vector2(0.5f), new Vector2(290f, 0f), new Vector2(130f, 130f));
        row.PreviewHost = preview.Transform;
        // The widget's own default is an empty name, with which it skips creating the picture, so
        // the name has to be set here.
        row.PreviewTemplate = PreviewTemplate;

        var request = UiLayout.Child(root, "RequestButton");
        UiLayout.Box(request, new Vector2(0.5f), new Vector2(510f, 0f), new Vector2(240f, 120f));
        row.RequestButton = request.AddComponent<Button>();
        var faces = UiLayout.Child(request, "RequestButtonContent");
        UiLayout.Stretch(faces);
        row.RequestButtonContent = faces.Transform;
        // Assembling shows no price, so this face is not kept; the other two are returned to
        // receive a price line.
        Face(faces, ShipFragmentWidget.GetShipFace, Confirm, "MainMenu/ShipFragmentsPanel/GetShip", out _);
        Face(faces, ShipFragmentWidget.BuyFragmentsFace, Header, "MainMenu/ShipFragmentsPanel/BuyFragments", out var buy);
        row.PriceWidget = Price(buy);
        Face(faces, ShipFragmentWidget.GetCompensationFace, MenuTemplates.BuyColor, "MainMenu/ShipFragmentsPanel/GetCompensation", out var sell);
        row.CompensationWidget = Price(sell);
    }

    /// <summary>
    /// Makes one face of the request button, filling the button. The name must be one of the
    /// widget's face constants, because ActivateState selects the child by it.
    /// </summary>
    private static void Face(SceneObject faces, string name, Color color, string key, out SceneObject face)
    {
        face = UiLayout.Child(faces, name);
        UiLayout.Stretch(face);
        UiLayout.Image(face, color);
        Localize(UiLayout.Label(face, "Caption", new Vector2(0f, 22f), new Vector2(230f, 44f), 28f, Text), key);
        // Starts hidden, as the right face depends on the row's data; the widget's Refresh turns
        // one on.
        face.SetActive(false);
    }

    /// <summary>
    /// Adds the price below the caption: it covers -48 to -8 vertically, while the caption covers 0
    /// to 44. Only the hard currency icon and amount are built, and the row passes its price as the
    /// second argument of RefreshPrice.
    /// </summary>
    private static PriceViewWidget Price(SceneObject face)
    {
        var price = UiLayout.Child(face, "Price");
        UiLayout.Box(price, new Vector2(0.5f), new Vector2(0f, -28f), new Vector2(200f, 40f));
        var widget = price.AddComponent<PriceViewWidget>();
        widget.HardCurrencyIcon = CurrencyIcons.Create(price, "HardCurrencyIcon", CurrencyType.Hard, new Vector2(0.5f), new Vector2(-40f, 0f), new Vector2(32f, 32f), ShopTemplates.HardColor);
        widget.HardCurrencyAmount = UiLayout.Label(price, "HardCurrencyAmount", new Vector2(30f, 0f), new Vector2(110f, 40f), 26f, Text);
        return widget;
    }

    private static void BuildPreview(SceneObject root)
    {
        // Takes its size from the host it is placed in, which is 130 by 130 in a fragment row.
        UiLayout.Stretch(root);
        var preview = root.AddComponent<ShipFragmentPreview>();
        // The header colour is a starting value; Refresh replaces it with the ship's ground once
        // the ship and the palette are found.
        preview.Background = UiLayout.Image(root, Header);
        var picture = UiLayout.Child(root, "ShipImage");
        UiLayout.Box(picture, new Vector2(0.5f), new Vector2(0f, 10f), new Vector2(120f, 70f));
        preview.ShipImage = UiLayout.Image(picture, Color.White);
        preview.ShipImage.PreserveAspect = true;
        preview.ShipImage.RaycastTarget = false;
        var info = UiLayout.Child(root, "ItemInfoViewWidget");
        // Anchored to the bottom edge, it covers 3 to 33 above that edge. In a host 130 high the
        // ship picture starts at 40, so the two stay 7 apart.
        UiLayout.Box(info, new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(126f, 30f));
        var widget = info.AddComponent<ItemInfoViewWidget>();
        widget._ItemNameText = UiLayout.Label(info, "Name", new Vector2(-15f, 0f), new Vector2(90f, 30f), 16f, Text);
        widget._CountText = UiLayout.Label(info, "Count", new Vector2(45f, 0f), new Vector2(40f, 30f), 18f, MenuTemplates.SelectedColor);
        preview._InfoViewWidget = widget;
        var outline = UiLayout.Child(root, "OutlineFrame");
        UiLayout.Stretch(outline);
        UiLayout.Image(outline, MenuTemplates.SelectedColor.WithAlpha(0.25f)).RaycastTarget = false;
        // Hidden by default so that other users of this template get no frame; the fragment row
        // switches it on after refreshing the picture.
        outline.SetActive(false);
        preview.OutlineFrame = outline;
    }
}
