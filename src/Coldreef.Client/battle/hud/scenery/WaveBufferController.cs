using Coldreef.Platform.Rendering;

namespace Coldreef.Client.Battle.Hud.Scenery;

/// <summary>
/// Holds the wave material of the map: the two tiling wave textures and their scales, which the
/// minimal water copies. Its renderer stays off; the material is what counts.
/// </summary>
public sealed class WaveBufferController : SingletonBehaviour<WaveBufferController>
{
    private MeshRenderer? _MeshRenderer;
    private Material? _Material;

    public Material? WaveBufferMaterial => _Material ??= GetComponent<MeshRenderer>()?.Material;

    protected override void Awake()
    {
        base.Awake();
        _MeshRenderer = GetComponent<MeshRenderer>();
        _Material = _MeshRenderer?.Material;
    }
}
