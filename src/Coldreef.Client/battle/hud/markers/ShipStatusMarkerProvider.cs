using System.Numerics;
using Coldreef.Client.App.Settings.Keys;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Battle.Hud.Focus;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Menu;
using Coldreef.Platform.Input;
using Coldreef.Platform.Runtime;
using OrvaneDI;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;

namespace UI.Markers;

/// <summary>
/// The status plate of a ship in battle: visible for every living, visible ship in front of the
/// camera but the local player's own, with a ghost bar that trails the health after damage.
/// </summary>
public sealed class ShipStatusMarkerProvider : MarkerProvider<ShipStatusMarkerWidget, ShipStatusMarkerData>
{
    public const float GhostSpeed = 0.25f;
    public const float GhostDelay = 0.75f;
    public const float MinDistance = 20f;
    public const float MinSqrDistance = 400f;
    public const float MaxDistance = 150f;
    public const float MaxSqrDistance = 22500f;

    private ShipController? _ShipController;

    /// <summary>The ship this plate stands over.</summary>
    public ShipController? Ship => _ShipController;
    private float _LastHealth;
    private float _GhostHealth = 1f;
    private float _GhostTimeout;
    private int _ShipId;
    private ShipType _ShipType;
    private string _ShipName = string.Empty;
    private int _ShipTier;
    private Coldreef.Client.Chat.ShipEmojiWatch? _Emoji;

    /// <summary>Every plate shows its details while set (the detail-view button is held).</summary>
    public static bool ShowAll { get; set; }

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests()
    {
        ShowAll = false;
    }

    /// <summary>The trailing damage bar, in normalised health.</summary>
    public float GhostHealth => _GhostHealth;

    protected override void Start()
    {
        if (GameManager.Instance is null)
        {
            EngineObject.Destroy(this);
            return;
        }

        _ShipController = GetComponentInParent<ShipController>();
        if (_ShipController is null)
        {
            return;
        }

        _ShipController.OnDamageRecieved += OnDamage;
        _Emoji = new Coldreef.Client.Chat.ShipEmojiWatch(_ShipController);
        _GhostHealth = 1f;
        _ShipId = _ShipController.InstanceId;
        _ShipType = _ShipController.ShipType;
        if (_ShipController.ModelId is { } model
            && ContainerHolder.Container.Resolve<DefinitionsContainer>()?.Defs.ShipDefDict.GetValueOrDefault(model) is { } def)
        {
            _ShipName = ShipShortDescWidget.GetShipName(def).ToLowerInvariant();
            _ShipTier = def.Tier;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_ShipController is not null)
        {
            _ShipController.OnDamageRecieved -= OnDamage;
        }

        _Emoji?.Dispose();
    }

    // Only the first hit of a series starts the delay; hits while the ghost drains do not restart it.
    private void OnDamage(float damage)
    {
        if (_LastHealth >= _GhostHealth)
        {
            ResetGhostTimeout();
        }
    }

    public void ResetGhostTimeout() => _GhostTimeout = GhostDelay;

    protected override void Update()
    {
        if (_ShipController is null)
        {
            return;
        }

        var h = _ShipController.NormalizedHealth;
        _LastHealth = h;
        if (h > _GhostHealth)
        {
            _GhostHealth = h;
        }

        var dt = GameRuntime.Current.Time.DeltaTime;
        // An emoji from this plate's ship shows over it for 3 seconds; a newer one restarts them.
        _Emoji?.Update(dt);

        if (_GhostTimeout > 0f)
        {
            _GhostTimeout -= dt;
        }
        else if (h < _GhostHealth)
        {
            _GhostHealth -= dt * GhostSpeed;
        }
    }

    public override bool GetVisibility() =>
        _ShipController is { } ship && EngineObject.IsAlive(ship) && !ship.IsLocalPlayerShip && ship.AliveAndVisible
        && CameraArm.Instance is { } arm && arm.InView(Transform.Position);

    public override void RefreshData(ShipStatusMarkerData data)
    {
        var ship = _ShipController;
        data.Id = _ShipId;
        data.NickName = ship?.NickName ?? string.Empty;
        data.HighlightBot = ship?.HighlightBot ?? false;
        data.ShipName = _ShipName;
        data.ShipTier = _ShipTier;
        data.ShipType = _ShipType;
        data.WorldPosition = Transform.Position;
        data.NormalizedPlayerProximity = Proximity(CameraArm.Instance is { } arm ? Vector3.DistanceSquared(arm.Transform.Position, Transform.Position) : MaxSqrDistance);
        data.NormalizedHealth = _LastHealth;
        data.NormalizedGhost = _GhostHealth;
        data.EmojiId = _Emoji?.PreviewIndex ?? -1;
        var local = ShipController.LocalPlayerShip;
        var watching = local is null || local.Dead;
        data.Followable = watching && ship is not null;
        if (watching && ship is not null)
        {
            // Watching without a ship (none of his own, or his last sank): the plates keep their sides' colours, and the one followed hides as the player's own would.
            data.Allied = ship.IsAlly;
            data.Folowed = CameraArm.Instance is { FreeCamera: false } camera && ReferenceEquals(camera.Target, ship);
            data.Detailed = ShowAll || KeyBindings.Table.Held(KeyAction.ShipDetails, InputSystem.Current);
            return;
        }

        if (PlayerController.LocalPlayer is not { } player || local is null || ship is null)
        {
            return;
        }

        data.Detailed = ReferenceEquals(player.FocusController?.FocusedShip, ship) || ShowAll || KeyBindings.Table.Held(KeyAction.ShipDetails, InputSystem.Current);
        data.Allied = local.TeamIndex == ship.TeamIndex;
        data.Folowed = CameraArm.Instance is { } rig && ReferenceEquals(rig.Target, ship);
    }

    /// <summary>0 from 150 m on, rising as the camera nears, held at 1 − 400/22500 inside 20 m.</summary>
    public static float Proximity(float sqrDistance) => 1f - (Math.Clamp(sqrDistance, MinSqrDistance, MaxSqrDistance) / MaxSqrDistance);
}
