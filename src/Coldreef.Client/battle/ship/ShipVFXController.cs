using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle;

/// <summary>The ship's effects: their renderers are switched off when the ship is taken out of view.</summary>
public class ShipVFXController : Behaviour
{
    private List<Renderer>? _Renderers;

    public ShipController? Owner { get; private set; }

    /// <summary>Gathers the renderers below (again when one of them is gone) and switches them off.</summary>
    public void DisableRenderers()
    {
        if (_Renderers is null || _Renderers.Any(r => !IsAlive(r)))
        {
            _Renderers = SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true).ToList();
        }

        foreach (var renderer in _Renderers)
        {
            renderer.Enabled = false;
        }
    }

    protected override void Awake() => Owner = SceneObject.GetComponentInParent<ShipController>();
}
