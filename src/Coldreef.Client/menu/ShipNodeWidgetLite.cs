/*
 * Fills a compact ship card from an owned ship's record and animates its selected state. Setup
 * binds the record, texts, icon and click action and may be run again to show another ship on the
 * same card. Select switches the highlight objects and fades the foreground, and can also run the
 * click action as if the card had been pressed.
 */
using System.Collections;
using Coldreef.Client.Battle;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;
using Tools.Localization;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Menu;

/// <summary>The compact ship card of the menu strips, with an animated selected state.</summary>
public class ShipNodeWidgetLite : Behaviour
{
    public const float SelectSeconds = 0.4f;

    public Label? HeaderText;

    public Label? TierText;

    public Label? ForceText;

    public Label? FooterText;

    public SceneObject? FooterObject;

    public SceneObject[] ActiveWhenSelected = [];

    public CanvasGroup? ForegroundCanvasGroup;

    public Button? Button;

    public SceneObject? Checker;

    public Image? Image;

    public Image? Background;

    public Image? ShipTypeIcon;

    private ShipDef? _CurrentShipDef;
    private Action<ShipNodeWidgetLite>? _CurrentClickAction;
    private Routine? _Fade;

    public ShipData? CurrentShipData { get; private set; }

    public bool IsRenamed => !string.IsNullOrEmpty(CurrentShipData?.ShipName);

    /// <summary>
    /// Compared against the slots on every read, so the answer follows slot changes, but the
    /// Checker object is only updated by Setup.
    /// </summary>
    public bool IsInSlot => CurrentShipData is { } ship && MenuBackend.ShipModule.ShipSlots.Any(s => s.ShipId == ship.ShipId);

    public void Setup(ShipData shipData, Action<ShipNodeWidgetLite>? onClick)
    {
        // Must be assigned first, because IsRenamed and IsInSlot below read it.
        CurrentShipData = shipData;
        _CurrentClickAction = onClick;
        // A dictionary lookup throws on a null key, so a missing model id is replaced; an unknown
        // id gives null and the parts that need a definition are skipped.
        _CurrentShipDef = MenuBackend.Defs?.ShipDefDict.GetValueOrDefault(shipData.ShipModelID ?? string.Empty);
        var modelName = LocalizedString.GetValue("Ships/" + shipData.ShipModelID);
        FooterObject?.SetActive(IsRenamed);
        SetText(FooterText, modelName);
        SetText(HeaderText, IsRenamed ? shipData.ShipName! : modelName);
        if (_CurrentShipDef is not null)
        {
            SetText(TierText, ShipCardLook.Tier(_CurrentShipDef));
            SetText(ForceText, ShipStrengthCalculator.Calculate(shipData).ToString(System.Globalization.CultureInfo.InvariantCulture));
            ShipCardLook.SetPreview(Image, _CurrentShipDef);
        }

        // Cards are reused, so without this each Setup would add one more listener and a click
        // would run the action several times.
        Button?.OnClick.RemoveAllListeners();
        Button?.OnClick.AddListener(ButtonClickAction);
        if (_CurrentShipDef is not null)
        {
            if (Background is not null && ShipCardLook.Palette is { } palette)
            {
                Background.Color = ShipCardLook.CompactBackgroundColor(palette, _CurrentShipDef);
            }

            ShipCardLook.SetTypeIcon(ShipTypeIcon, _CurrentShipDef.ShipType);
        }

        Checker?.SetActive(IsInSlot);
        if (ShipTypeIcon is not null && HeaderText is not null)
        {
            ShipTypeIcon.Color = HeaderText.Color;
        }
    }

    public void Select(bool select, bool callClickAction)
    {
        foreach (var item in ActiveWhenSelected)
        {
            item.SetActive(select);
        }

        if (ForegroundCanvasGroup is not null)
        {
            // A fade still running would fight the new one over the same alpha.
            StopRoutine(_Fade);
            // Selecting fades the foreground out to 0 and deselecting brings it back to 1. An
            // inactive card cannot run a routine, so the end value is set directly below.
            _Fade = IsActiveAndEnabled ? StartRoutine(Fade(ForegroundCanvasGroup, select ? 0f : 1f)) : null;
            if (_Fade is null)
            {
                ForegroundCanvasGroup.Alpha = select ? 0f : 1f;
            }
        }

        if (callClickAction)
        {
            ButtonClickAction();
        }
    }

    public void ButtonClickAction() => _CurrentClickAction?.Invoke(this);

    private static void SetText(Label? label, string text) => ShipCardLook.SetText(label, text);

    private static IEnumerator Fade(CanvasGroup group, float target)
    {
        // Starting from the current alpha lets a fade that was cut short turn round without a
        // jump.
        var from = group.Alpha;
        var elapsed = 0f;
        while (elapsed < SelectSeconds)
        {
            elapsed += GameRuntime.Current.Time.UnscaledDeltaTime;
            // The share of time is capped at 1 so a long frame cannot overshoot. Going from 1 to
            // 0, after 0.1 s of 0.4 s the share is 0.25 and alpha is 0.75.
            group.Alpha = from + ((target - from) * Math.Min(1f, elapsed / SelectSeconds));
            yield return null;
        }

        group.Alpha = target;
    }
}
