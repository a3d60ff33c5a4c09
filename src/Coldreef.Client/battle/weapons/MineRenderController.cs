using Coldreef.Client.Battle.Hud;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>The mine's material switcher: its renderers are those below the mine object's first child (the model).</summary>
public class MineRenderController : BaseRenderController
{
    public const string MainMineShader = "Custom/Mine";

    /// <summary>The shader of the mine's own materials: the ones a material swap replaces.</summary>
    public static readonly Shader MineShader = Shader.Find(MainMineShader) ?? Shader.Define(MainMineShader, ShaderKind.Lit);

    public MineRenderController(SceneObject target)
        : base(target)
    {
    }

    public override string MainShader => MainMineShader;

    public override void GatherRenderers()
    {
        if (_Renderers is not null)
        {
            return;
        }

        Gather(ModelRenderers());
    }

    /// <summary>Puts <paramref name="material"/> on every renderer of the model and forgets what was gathered, so the next swap gathers it anew.</summary>
    public void Reset(Material material)
    {
        foreach (var renderer in _Renderers ?? ModelRenderers())
        {
            renderer.Material = material;
        }

        _Renderers = null;
        _OriginalMaterials = null;
        _MaterialsMap = null;
    }

    private List<Renderer> ModelRenderers() =>
        Target.Transform.ChildCount > 0
            ? Target.Transform.GetChild(0).SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true).ToList()
            : new List<Renderer>();
}
