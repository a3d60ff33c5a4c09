using System.Collections;
using System.Globalization;
using Coldreef.Client.Ui;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>
/// The fire button: a tap fires one ready weapon of the selected group, a second tap within 0.35 s
/// the whole group. It shows the group's icon, how many weapons are ready and how long until the next.
/// </summary>
public class FireButton : ColorizedButton
{
    public const float DoubleClickInterval = 0.35f;

    // Taps exactly the interval apart count as quick even when the float clock reads a hair more.
    private const float ClockTolerance = 1e-4f;

    public float _LastClickTime;
    public Label? ReadyToFireText;
    public Label? TimeoutText;

    private WeaponPreview? _WeaponPreview;
    private float _loadedAt;

    /// <summary>Raised after each fire tap with the one-shot flag.</summary>
    public event Action<bool>? OnFire;

    /// <summary>Seconds since the battle scene (this button) was loaded.</summary>
    public float TimeSinceLoad => GameRuntime.Current.Time.Elapsed - _loadedAt;

    public void OnClick()
    {
        if (LocalPlayerShip is not { } ship)
        {
            return;
        }

        if (ship.ShipWeaponType.IsAviation)
        {
            Hud.Aviation.AviationTap.ProcessAviation(ship);
            return;
        }

        var now = TimeSinceLoad;
        var oneShot = now - _LastClickTime > DoubleClickInterval + ClockTolerance;
        Battle.Hud.Camera.CameraArm.Instance?.KeepAim();
        ship.Fire(oneShot);
        OnFire?.Invoke(oneShot);
        _LastClickTime = now;
    }

    /// <summary>Full while the carrier itself is selected on the aviation panel, else the selected group's reload.</summary>
    public override float GetProgress() =>
        Battle.Hud.Aviation.CarrierWidget.Instance is { Selected: true } carrier && carrier.SceneObject.ActiveInHierarchy
            ? 1f
            : LocalPlayerShip?.CurrentWeaponController?.ViewReloadProgress ?? 1f;

    public override Color GetColor() => GetProgress() == 1f ? InactiveColor : RechargeColor;

    protected override void Awake() => _loadedAt = GameRuntime.Current.Time.Elapsed;

    protected override IEnumerator Initialize()
    {
        yield return base.Initialize();
        _WeaponPreview = SceneObject.GetComponentInChildren<WeaponPreview>(includeInactive: true);
        if (GetComponent<Button>() is { } button)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(OnClick);
        }

        Initialized = true;
    }

    protected override void Update()
    {
        base.Update();
        if (!Initialized || LocalPlayerShip is not { } ship || ship.CurrentWeaponController is not { } group)
        {
            return;
        }

        var aviation = group.WeaponType == WeaponType.Aviation;
        if (ship.IsCarrierControl && !aviation)
        {
            _WeaponPreview?.ShowCarrierPreview();
            SetText(ReadyToFireText, string.Empty);
        }
        else
        {
            _WeaponPreview?.SetSelectedWeapon(group.WeaponType, group.WeaponSubtype);
            SetText(ReadyToFireText, aviation ? string.Empty : group.ReadyToFireCount.ToString(CultureInfo.InvariantCulture));
        }

        float? timeout = group.LockedAtTarget
            ? (group.ReadyToFireCount > 0 ? null : group.MinLockedTimeout)
            : group.MinNonZeroTimeout;
        // Each distinct figure is made once: no new text every frame of a reload.
        SetText(TimeoutText, timeout is { } t ? HudTexts.Format(t, "n1") : string.Empty);
    }

    private static void SetText(Label? text, string value)
    {
        if (text is not null && text.Text != value)
        {
            text.Text = value;
        }
    }
}
