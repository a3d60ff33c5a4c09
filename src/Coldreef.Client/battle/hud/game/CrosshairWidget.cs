using System.Numerics;
using Coldreef.Client.Battle.Hud.Focus;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Battle.Hud.Game;

/// <summary>
/// The crosshair: its colour says whether the weapon is reloaded and locked on, and hit arrows flash
/// when the local ship hits the focused enemy. It hides while the local ship is dead.
/// </summary>
public sealed class CrosshairWidget : SingletonBehaviour<CrosshairWidget>
{
    private Action<ShipController, ShipController>? _OnHit;
    private float _FadeHitPosTime;

    public Image? Crosshair;
    public List<Image> Arrows = new();
    public Color DefaultColor = Color.White;
    public Color ReloadingColor = Color.Gray;
    public float FadeHitPosTime = 3f;
    public Vector2 StartScale = Vector2.One;
    public Vector2 FinishScale = Vector2.One;

    protected override void OnEnable()
    {
        base.OnEnable();
        _OnHit ??= NewHit;
        ShipController.OnShipTargetHit += _OnHit;
    }

    protected override void OnDisable() => ShipController.OnShipTargetHit -= _OnHit;

    protected override void Start() => Setup();

    /// <summary>Shown in the ready colour with the arrows hidden; again on every respawn.</summary>
    public void Setup()
    {
        Crosshair?.SceneObject.SetActive(true);
        if (Crosshair is not null)
        {
            Crosshair.Color = DefaultColor;
        }

        foreach (var arrow in Arrows)
        {
            arrow.SceneObject.SetActive(false);
        }

        _FadeHitPosTime = FadeHitPosTime;
    }

    /// <summary>A hit of the local ship on the focused enemy restarts the arrows, unless they are in the first half of a display.</summary>
    public void NewHit(ShipController instigator, ShipController target)
    {
        if (PlayerController.LocalPlayer is not { } player || !IsAlive(player) || !instigator.IsLocalPlayerShip)
        {
            return;
        }

        if (ReferenceEquals(target, player.FocusController?.FocusedShip) && _FadeHitPosTime / FadeHitPosTime >= 0.5f)
        {
            _FadeHitPosTime = 0f;
        }
    }

    public Color GetTargetColor()
    {
        if (PlayerController.LocalPlayer is not { } player || !IsAlive(player))
        {
            return DefaultColor;
        }

        return player.ShipController?.CurrentWeaponController is { ViewReloadProgress: >= 1f, LockedAtTarget: true } ? DefaultColor : ReloadingColor;
    }

    protected override void Update()
    {
        if (ShipController.LocalPlayerShip is { Dead: true })
        {
            Crosshair?.SceneObject.SetActive(false);
            return;
        }

        var dt = GameRuntime.Current.Time.DeltaTime;
        if (Crosshair is not null)
        {
            Crosshair.Color = Color.Lerp(Crosshair.Color, GetTargetColor(), Math.Clamp(dt * 15f, 0f, 1f));
        }

        if (Arrows.Count == 0)
        {
            return;
        }

        var t = _FadeHitPosTime / FadeHitPosTime;
        if (t <= 1f)
        {
            var scale = Vector2.Lerp(StartScale, FinishScale, t);
            foreach (var arrow in Arrows)
            {
                arrow.SceneObject.SetActive(true);
                arrow.Transform.LocalScale = new Vector3(scale.X, scale.Y, 1f);
            }

            _FadeHitPosTime += dt;
        }
        else
        {
            foreach (var arrow in Arrows)
            {
                arrow.SceneObject.SetActive(false);
            }
        }
    }
}
