using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace AbilitySystem;

/// <summary>
/// The dissolve of a ship hiding behind its invisibility: its owner keeps seeing it in the local
/// variant with the detection ring on the water; every other client sees it dissolve and then draws
/// nothing until the ability ends.
/// </summary>
public class InvisibilityShipEffect : InvisibilityEffect<InvisibileAbility>, IAbilityEffect
{
    public const string ShipDissolveShader = "Effects/Invisibility/ShipDissolve";
    public const string ShipDissolveShaderLocal = "Effects/Invisibility/ShipDissolveLocal";
    public const string DroneDissolveShaderLocal = "Effects/Invisibility/DroneDissolveLocal";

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

    protected override IReadOnlyList<Material>? ReplacedTargetMaterials() => Renderers?.ReplacedMaterials;

    protected override void ReplaceTargetMaterials(Action<Material> setUp) =>
        Renderers?.ReplaceMaterials(OwnedLocally() ? ShipDissolveShaderLocal : ShipDissolveShader, setUp);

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

    protected override void DisableTargetRenderers() => Renderers?.DisableRenderers();

    protected override void EnableTargetRenderers() => Renderers?.EnableRenderers();

    protected override void RestoreTargetMaterials() => Renderers?.RestoreMaterials();
}
