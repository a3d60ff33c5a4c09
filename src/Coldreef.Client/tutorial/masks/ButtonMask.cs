/*
 * Opens a button's place in the tutorial mask while taps there still reach the button. MaskManager
 * adds the component and calls ConstructMask, which leads to Construct: it places the area, builds
 * its shape and creates a separate relay object. The relay's event trigger hands pointer events on
 * to the provider's button, and SetVisibility switches area and relay together.
 */
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Tutorial;

/// <summary>The masked area of a button, with a relay above the layer that passes taps on to the button.</summary>
public sealed class ButtonMask : MaskedArea<ButtonMaskProvider>
{
    public const string ClickTranslatorSuffix = "_ClickTranslator";

    private Image? _MaskImage;
    private RectTransform? _ClickTranslator;

    public override Image? ShapeImage => _MaskImage;

    public RectTransform? ClickTranslator => _ClickTranslator;

    /// <summary>
    /// The relay is not a child of this area, so switching off the area alone would leave it
    /// active.
    /// </summary>
    public override void SetVisibility(bool value)
    {
        SceneObject.SetActive(value);
        _ClickTranslator?.SceneObject.SetActive(value);
    }

    protected override void Construct(ButtonMaskProvider provider)
    {
        base.Construct(provider);
        if (provider.ClickZone is { } zone)
        {
            zone.EnsurePlaced();
            PlaceAt(Transform, zone.Transform.Position);
        }

        Transform.LocalScale = System.Numerics.Vector3.One;
        _MaskImage = CreateShape(keepWorldPlacement: false, provider.MaskImage, provider.UseImageSprite);

        var relay = new SceneObject(provider.UniqueName + ClickTranslatorSuffix);
        _ClickTranslator = relay.AddComponent<RectTransform>();
        relay.Transform.SetParent(MaskManager.Instance?.ClickTranslatorsHost ?? Transform.Parent, false);
        relay.AddComponent<VoidGraphic>();
        var trigger = relay.AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.PointerDown, OnDown);
        trigger.Add(EventTriggerType.PointerUp, OnUp);
        trigger.Add(EventTriggerType.PointerClick, OnClick);
        // Copied after parenting: SetParent with false keeps local values, so the world position
        // has to be set under the final parent.
        if (provider.ClickZone is { } clickZone)
        {
            CopyRectTransformPostioning(clickZone, _ClickTranslator);
        }
    }

    private void OnDown(PointerEventData data)
    {
        Provider?.Button?.OnPointerEnter(data);
        Provider?.Button?.OnPointerDown(data);
    }

    private void OnUp(PointerEventData data)
    {
        Provider?.Button?.OnPointerExit(data);
        Provider?.Button?.OnPointerUp(data);
    }

    private void OnClick(PointerEventData data)
    {
        Provider?.Button?.OnPointerClick(data);
        // The button's click handlers have run by now and may have destroyed this area, hence the
        // check before hiding it.
        if (Provider is { HideOnClick: true } && EngineObject.IsAlive(this))
        {
            SetVisibility(false);
        }
    }
}
