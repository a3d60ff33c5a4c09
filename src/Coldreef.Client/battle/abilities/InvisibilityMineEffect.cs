using System.Numerics;
using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Client.Net;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace AbilitySystem;

/// <summary>
/// The dissolve of a laid mine turning invisible: its owner keeps seeing it in the local variant,
/// every other player sees it vanish until it is revealed or ends. A destroyed mine ends the effect
/// without its renderers being touched again.
/// </summary>
public class InvisibilityMineEffect : InvisibilityEffect<MineProjectile>
{
    public const string DissolveShader = InvisibilityShipEffect.ShipDissolveShader;
    public const string DissolveShaderLocal = InvisibilityShipEffect.ShipDissolveShaderLocal;

    static InvisibilityMineEffect() => InvisibilityShipEffect.DefineShaders();

    /// <summary>Takes the effect a mine plays over itself and says how long the mine waits for it.</summary>
    public static float Attach(VisualEffect effect, MineProjectile mine)
    {
        if (effect is not InvisibilityMineEffect dissolve)
        {
            return 0f;
        }

        dissolve.Target = mine;
        return dissolve.DisappearDuration;
    }

    private bool MineActive => Target is { } mine && EngineObject.IsAlive(mine) && mine.SceneObject.ActiveInHierarchy;

    protected override bool OwnedLocally() => Target is { } mine && mine.OwnerPlayer == FilledMatchData.LocalPlayerId();

    protected override IReadOnlyList<Material>? ReplacedTargetMaterials() => MineActive ? Target!.RenderController?.ReplacedMaterials : null;

    protected override void ReplaceTargetMaterials(Action<Material> setUp)
    {
        if (MineActive)
        {
            Target!.RenderController?.ReplaceMaterials(OwnedLocally() ? DissolveShaderLocal : DissolveShader, setUp);
        }
    }

    protected override bool TryGetPose(out Vector3 position, out Quaternion rotation)
    {
        if (MineActive)
        {
            position = Target!.Transform.Position;
            rotation = Target.Transform.Rotation;
            return true;
        }

        (position, rotation) = (default, Quaternion.Identity);
        return false;
    }

    protected override bool TargetHidden() => MineActive && !Target!.IsVisible;

    protected override void DisableTargetRenderers()
    {
        if (MineActive)
        {
            Target!.RenderController?.DisableRenderers();
        }
    }

    protected override void EnableTargetRenderers()
    {
        if (MineActive)
        {
            Target!.RenderController?.EnableRenderers();
        }
    }

    protected override void RestoreTargetMaterials()
    {
        if (MineActive && Target!.RenderController?.ReplacedMaterials is not null)
        {
            Target.RenderController.RestoreMaterials();
        }
    }
}
