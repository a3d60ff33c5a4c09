/*
 * Presents one fragment kind in the list and reports presses on its button. Refresh takes the
 * row's data, fills texts, picture and progress, and then asks the list host whether the ship can
 * still be assembled in order to choose a face and its price. ActivateState shows that face. A
 * press carries out nothing here: it raises OnShipFragmentRequest with the fragment id alone, so
 * the subscriber has to work out which action applies.
 */
using Coldreef.Client.App.Assets;
using Coldreef.Client.Shop;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using FastScrollRectHost;
using Tools.Localization;

namespace Coldreef.Client.Menu;

/// <summary>
/// One row of the fragment list: name, class and tier, picture, progress, and one request button whose
/// face tells what a press does: buy the missing pieces, assemble the ship, or sell the pieces back.
/// </summary>
public class ShipFragmentWidget : Behaviour, IWidget
{
    public const string GetShipFace = "GetShip";
    public const string BuyFragmentsFace = "BuyFragments";
    public const string GetCompensationFace = "GetCompensation";

    public Label? NameText;

    public Label? NumberText;

    public Label? Description;

    public Label? FragmentCountText;

    public Label? FragmentNeedText;

    public Image? ShipImage;

    public Slider? Slider;

    public SceneObject? ProgressObj;

    public SceneObject? FullProgressObj;

    public Transform? PreviewHost;

    public string PreviewTemplate = string.Empty;

    public Button? RequestButton;

    public Transform? RequestButtonContent;

    public PriceViewWidget? PriceWidget;

    public PriceViewWidget? CompensationWidget;

    private RectTransform? _Rect;
    private ShipFragmentPreview? _PreviewWidget;

    /// <summary>
    /// Starts with an empty handler, so it can be raised without a null check.
    /// </summary>
    public event Action<string> OnShipFragmentRequest = static _ => { };

    public string ShipFragmentId { get; private set; } = string.Empty;

    public ShipFragmentsMenuViewHost? PazzleHost { get; set; }

    public ShipFragmentData? ShipFragmentData { get; private set; }

    /// <summary>The face shown now.</summary>
    public string Face { get; private set; } = string.Empty;

    public int DataIndex { get; set; }

    public RectTransform RectTransform => _Rect ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    public void Refresh(ShipFragmentData data)
    {
        ShipFragmentData = data;
        ShipFragmentId = data.ShipFragmentId;
        // Without both definitions the row keeps its earlier texts and face, though the id and
        // data above are already the new ones.
        if (data.ShipDef is not { } ship || data.ShipFragmentDef is not { } fragment)
        {
            return;
        }

        Ui.UiText.Set(NameText, LocalizedString.GetValue("Ships/" + ship.Id));
        // Tiers count from zero, so tier 2 is written as III.
        Ui.UiText.Set(Description, LocalizedString.GetValue("ShipClasses/" + ship.ShipType) + ", " + LocalizedString.GetValue("OverTexts/tier") + " " + Utils.ToRomanString(ship.Tier + 1));
        // Prefers the large picture and falls back to the ordinary preview when the cache has none
        // for this ship.
        if (ShipImage is not null && Caches.ShipPreviewsBig.TryGet(ship.PreviewIndex, out var big))
        {
            ShipImage.Sprite = big;
        }
        else
        {
            ShipCardLook.SetPreview(ShipImage, ship);
        }

        if (Slider is not null)
        {
            // The cast avoids integer division: 30 of 40 gives 0.75. Surplus pieces are capped at
            // 1, and a capacity of zero shows a full bar instead of dividing by zero, in line with
            // Complete.
            Slider.NormalizedValue = fragment.DiscoverCapacity > 0 ? Math.Min(1f, data.Fragments / (float)fragment.DiscoverCapacity) : 1f;
        }

        Ui.UiText.Set(FragmentCountText, Utils.ToSpacedString(data.Fragments, null));
        Ui.UiText.Set(FragmentNeedText, "/" + Utils.ToSpacedString(fragment.DiscoverCapacity, null));
        // Created on the first refresh that has a host and a template name, then reused when the
        // row shows another kind.
        if (_PreviewWidget is null && PreviewHost is not null && !string.IsNullOrEmpty(PreviewTemplate))
        {
            _PreviewWidget = GameRuntime.Current.Assets.Instantiate(PreviewTemplate, PreviewHost).GetComponent<ShipFragmentPreview>();
        }

        _PreviewWidget?.Refresh(data.ShipFragmentId, data.Fragments);
        _PreviewWidget?.OutlineFrame?.SetActive(true);
        ProgressObj?.SetActive(!data.Complete);
        FullProgressObj?.SetActive(data.Complete);

        var module = PazzleHost?.ShipFragmentModule;
        // A row without a host counts the ship as one that can be assembled, and any price then
        // shows as 0 because the module is missing too.
        if (PazzleHost?.CanAssembleShip(ship.Id) ?? true)
        {
            if (data.Complete)
            {
                ActivateState(GetShipFace);
            }
            else
            {
                ActivateState(BuyFragmentsFace);
                PriceWidget?.RefreshPrice(0, module?.GetCollectPriceHard(data.ShipFragmentId) ?? 0);
            }
        }
        else
        {
            // Reached whether or not the pieces are complete, since they can no longer become this
            // ship.
            ActivateState(GetCompensationFace);
            CompensationWidget?.RefreshPrice(0, module?.GetCompensationHard(data.ShipFragmentId) ?? 0);
        }

        // DataIndex counts from zero and the label from one. It must be set before Refresh, or
        // RefreshIndex called again afterwards.
        RefreshIndex(DataIndex + 1);
    }

    public void RefreshIndex(int number) => Ui.UiText.Set(NumberText, Utils.ToSpacedString(number, null));

    public void ActivateState(string face)
    {
        // Recorded before the check, so Face is right even for a row built without a button.
        Face = face;
        if (RequestButtonContent is null || RequestButton is null)
        {
            return;
        }

        if (SceneUtils.SetChildrenActive(RequestButtonContent, face) is { } shown)
        {
            // The faces are separate graphics, so the button has to be pointed at the visible one.
            RequestButton.TargetGraphic = shown.GetComponent<Graphic>();
        }
    }

    protected override void Awake()
    {
        _Rect = GetComponent<RectTransform>();
        // The id is read at the time of the press, so a reused row reports the kind it shows now.
        // RequestButton must be assigned before Awake runs, or no press is wired.
        RequestButton?.OnClick.AddListener(() => OnShipFragmentRequest(ShipFragmentId));
    }
}
