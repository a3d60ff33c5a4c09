using Coldreef.Client.Battle.Session;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle;

/// <summary>
/// A dead ship's wreck: it sinks, and below 8 m it is destroyed when a respawn allows it, else
/// hidden and frozen once so that it costs nothing more.
/// </summary>
public class ShipRemoveController : Behaviour
{
    public const float RemoveDepth = -8f;

    private ShipView? _ShipView;
    private BuoyancyController? _Buoyancy;
    private ShipVFXController? _ShipVFX;
    private RigidBody? _Rigidbody;

    /// <summary>Set by the battle session's respawn: the wreck may go once it is deep enough.</summary>
    public bool CanDestroyObject { get; set; }

    public bool WasOptOut { get; private set; }

    public string? ShipModel { get; private set; }

    protected override void Awake()
    {
        if (GetComponent<ShipController>() is { } ship)
        {
            _ShipView = ship.ShipView;
            _Buoyancy = ship.BuoyancyController;
            _ShipVFX = ship.ShipVFXController;
            _Rigidbody = ship.Rigidbody;
            ShipModel = ship.ModelId;
        }
    }

    protected override void Update()
    {
        if (Transform.Position.Y >= RemoveDepth)
        {
            return;
        }

        if (CanDestroyObject)
        {
            Destroy(SceneObject);
        }
        else
        {
            OptOut();
        }
    }

    protected override void OnDestroy()
    {
        ShipController.SinkingShips.Remove(this);
        if (GameManager.Instance is { } game && IsAlive(game) && ShipModel is not null)
        {
            game.ShipDestroy(ShipModel);
        }
    }

    private void OptOut()
    {
        if (WasOptOut)
        {
            return;
        }

        WasOptOut = true;
        _ShipView?.RenderController?.DisableRenderers();
        _Buoyancy?.SceneObject.SetActive(false);
        if (_Rigidbody is not null)
        {
            _Rigidbody.IsKinematic = true;
            _Rigidbody.DetectCollisions = false;
        }

        _ShipVFX?.DisableRenderers();
    }
}
