using System.Numerics;
using Coldreef.Client.Battle.Abilities.Drones;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace AbilitySystem;

/// <summary>
/// The dissolve of a ship hiding behind its invisibility: its owner keeps seeing it in the local
/// variant with the detection ring on the water; every other client sees it dissolve and then draws
/// nothing until the ability ends. The ship's drones go with it: the owner sees them in the drones'
/// local variant, everyone else sees them dissolve and vanish, and all come back with the ship.
/// </summary>
public class InvisibilityShipEffect : InvisibilityEffect<InvisibileAbility>, IAbilityEffect
{
    public const string ShipDissolveShader = "Effects/Invisibility/ShipDissolve";
    public const string ShipDissolveShaderLocal = "Effects/Invisibility/ShipDissolveLocal";
    public const string DroneDissolveShaderLocal = "Effects/Invisibility/DroneDissolveLocal";

    /// <summary>The ship's and its drones' dissolve materials of the current play, for the threshold.</summary>
    private readonly List<Material> _replacedMaterials = new();

    static InvisibilityShipEffect() => DefineShaders();

    /// <summary>The dissolve shaders in the render layer's set; both blend, so the threshold shows as opacity.</summary>
    public static void DefineShaders()
    {
        Shader.Define(ShipDissolveShader, ShaderKind.Transparent);
        Shader.Define(ShipDissolveShaderLocal, ShaderKind.Transparent);
        Shader.Define(DroneDissolveShaderLocal, ShaderKind.Transparent);
    }

    public void SetTarget(Ability ability) => Target = ability as InvisibileAbility;

    protected override bool ShowRing => Owner is { IsLocalPlayerShip: true };

    private ShipController? Owner => Target?.Owner is { } owner && EngineObject.IsAlive(owner) ? owner : null;

    private Coldreef.Client.Battle.ShipViewRenderController? Renderers => Owner?.ShipView?.RenderController;

    protected override bool OwnedLocally() => Owner is { IsLocalPlayerShip: true };

    protected override IReadOnlyList<Material>? ReplacedTargetMaterials() => _replacedMaterials;

    protected override void ReplaceTargetMaterials(Action<Material> setUp)
    {
        _replacedMaterials.Clear();
        var local = OwnedLocally();
        if (Renderers is { } ship)
        {
            ship.ReplaceMaterials(local ? ShipDissolveShaderLocal : ShipDissolveShader, setUp);
            if (ship.ReplacedMaterials is { } shipMaterials)
            {
                _replacedMaterials.AddRange(shipMaterials);
            }
        }

        foreach (var drone in DroneRenderers())
        {
            drone.ReplaceDroneMaterials(local ? DroneDissolveShaderLocal : ShipDissolveShader, setUp);
            _replacedMaterials.AddRange(drone.ReplacedMaterials);
        }
    }

    protected override bool TryGetPose(out Vector3 position, out Quaternion rotation)
    {
        if (Owner is { } owner)
        {
            position = owner.Transform.Position;
            rotation = owner.Transform.Rotation;
            return true;
        }

        (position, rotation) = (default, Quaternion.Identity);
        return false;
    }

    protected override bool TargetHidden() => Target is { State: AbilityState.Activated or AbilityState.Applied } && Owner is not null;

    protected override float RingScale => 2f * (Target?.DetectionDistance ?? 0f);

    protected override void DisableTargetRenderers()
    {
        Renderers?.DisableRenderers();
        foreach (var drone in DroneRenderers())
        {
            drone.DisableDroneRenderers();
        }
    }

    protected override void EnableTargetRenderers()
    {
        Renderers?.EnableRenderers();
        foreach (var drone in DroneRenderers())
        {
            drone.EnableDroneRenderers();
        }
    }

    protected override void RestoreTargetMaterials()
    {
        Renderers?.RestoreMaterials();
        foreach (var drone in DroneRenderers())
        {
            drone.RestoreDroneMaterials();
        }

        _replacedMaterials.Clear();
    }

    /// <summary>The render controllers of the owner's drones that have a view now.</summary>
    private IEnumerable<DroneViewRenderController> DroneRenderers()
    {
        if (Owner?.DroneController is not { } controller || !EngineObject.IsAlive(controller))
        {
            yield break;
        }

        foreach (var drone in controller.Drones)
        {
            if (EngineObject.IsAlive(drone) && drone.DroneView is { RenderController: { } renderers } view && EngineObject.IsAlive(view))
            {
                yield return renderers;
            }
        }
    }
}
