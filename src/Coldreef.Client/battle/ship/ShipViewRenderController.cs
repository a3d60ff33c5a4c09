using System.Numerics;
using Coldreef.Client.Battle.Hud;
using Coldreef.Client.Menu.Upgrades;
using Coldreef.Platform.Rendering;

namespace Coldreef.Client.Battle;

/// <summary>
/// The ship view's renderers and materials: the camouflage and energy-shield look, and the
/// material swaps of ship removal and invisibility. Its renderers are those under the view and
/// under the ship root's second child (the weapon mounts).
/// </summary>
public class ShipViewRenderController : BaseRenderController
{
    private readonly Texture? _ShieldHexTex;
    private readonly Texture? _ShieldNoiseTex;
    private bool _CamoInjected;

    public ShipViewRenderController(ShipView owner, Texture? shieldHexTex, Texture? shieldNoiseTex)
        : base(owner.SceneObject)
    {
        Owner = owner;
        _ShieldHexTex = shieldHexTex;
        _ShieldNoiseTex = shieldNoiseTex;
    }

    public ShipView Owner { get; }

    public override string MainShader => ShipShaders.BodyName;

    public override void GatherRenderers()
    {
        if (_Renderers is not null)
        {
            return;
        }

        var renderers = Owner.SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true).ToList();
        var root = Owner.Transform.Root;
        if (root.ChildCount > 1)
        {
            renderers.AddRange(root.GetChild(1).SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true));
        }

        // A combined mesh follows its parts' materials; it has none of its own to swap.
        renderers.RemoveAll(r => r is SkinnedMeshRenderer);

        Gather(renderers);
    }

    /// <summary>
    /// Puts the camouflage's pattern and colours on the hull and reflection materials and the shield
    /// textures and colours on the shield materials. The first application copies the materials once;
    /// later ones change those copies.
    /// </summary>
    public void ApplyCamouflage(CamouflageConfig camouflage, bool forceGatherRenderers)
    {
        ArgumentNullException.ThrowIfNull(camouflage);
        if (forceGatherRenderers)
        {
            _Renderers = null;
        }

        GatherRenderers();
        if (!_CamoInjected)
        {
            for (var i = 0; i < _OriginalMaterials!.Count; i++)
            {
                var source = _OriginalMaterials[i];
                _OriginalMaterials[i] = new Material(source) { Name = source.Name + "_Camo" };
            }
        }

        foreach (var material in _OriginalMaterials!)
        {
            switch (material.Shader.Name)
            {
                case ShipShaders.BodyName or ShipShaders.ReflectionSamplerName:
                    material.SetColor("_Emission", camouflage.EmissionColor);
                    material.SetFloat("_CamoScale", camouflage.CamoScale);
                    material.SetTexture("_CamoTex", camouflage.CamoTexture);
                    // What the lit look draws: the pattern over the part's own colour.
                    material.MainTexture = camouflage.CamoTexture;
                    material.TextureScale = new Vector2(camouflage.CamoScale);
                    break;
                case ShipShaders.HoloArmorName:
                    material.SetTexture("_MainTex", _ShieldHexTex);
                    material.SetTexture("_NoiseTex", _ShieldNoiseTex);
                    material.SetColor("_TintColor", camouflage.ShieldColor);
                    material.SetColor("_TintColorFade", camouflage.ShieldColorFade);
                    material.Color = camouflage.ShieldColor;
                    break;
            }
        }

        if (!_CamoInjected)
        {
            foreach (var renderer in _Renderers!)
            {
                renderer.Material = _OriginalMaterials[_MaterialsMap![renderer]];
            }

            _CamoInjected = true;
        }
    }
}
