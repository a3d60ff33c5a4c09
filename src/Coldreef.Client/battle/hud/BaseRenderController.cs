using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud;

/// <summary>
/// Swaps every material of an object's renderers for copies with another shader and back, and hides
/// or shows the renderers. Derive to say which renderers belong to the object
/// (<see cref="GatherRenderers"/>, gathering once) and which shader marks the materials to replace
/// (<see cref="MainShader"/>); materials of other shaders get the empty shader while swapped.
/// </summary>
public abstract class BaseRenderController
{
    public const string EmptyShader = ShipShaders.EmptyName;

    protected List<Renderer>? _Renderers;
    protected List<Material>? _OriginalMaterials;
    protected Dictionary<Renderer, int>? _MaterialsMap;

    protected BaseRenderController(SceneObject target)
    {
        ShipShaders.Define();
        Target = target;
    }

    public SceneObject Target { get; }

    /// <summary>The copies of the last replacement, index for index with the original materials.</summary>
    public List<Material>? ReplacedMaterials { get; private set; }

    public abstract string MainShader { get; }

    /// <summary>Fills the renderer list, the distinct materials and the map when they are empty.</summary>
    public abstract void GatherRenderers();

    public void ReplaceMaterials(string shaderName, Action<Material>? materialPostprocessor)
    {
        GatherRenderers();
        var shader = Shader.Find(shaderName) ?? throw new KeyNotFoundException($"No shader \"{shaderName}\".");
        ReplacedMaterials = _OriginalMaterials!.Select(m => CreateMaterial(m, shader, materialPostprocessor)).ToList();
        foreach (var renderer in _Renderers!)
        {
            renderer.Material = ReplacedMaterials[_MaterialsMap![renderer]];
        }
    }

    public void RestoreMaterials()
    {
        GatherRenderers();
        foreach (var renderer in _Renderers!)
        {
            renderer.Material = _OriginalMaterials![_MaterialsMap![renderer]];
        }
    }

    public void DisableRenderers() => SetRenderersEnabled(false);

    public void EnableRenderers() => SetRenderersEnabled(true);

    /// <summary>A copy with the given shader when the source draws with the main shader, else a clear copy with the empty shader.</summary>
    public Material CreateMaterial(Material source, Shader shader, Action<Material>? materialPostprocessor)
    {
        var copy = new Material(source);
        if (source.Shader.Name == MainShader)
        {
            copy.Shader = shader;
            materialPostprocessor?.Invoke(copy);
        }
        else
        {
            copy.Shader = ShipShaders.Empty;
            copy.Color = Color.Clear;
        }

        return copy;
    }

    /// <summary>Fills the lists from the given renderers: distinct materials in first-seen order and each renderer's index.</summary>
    protected void Gather(IEnumerable<Renderer> renderers)
    {
        _Renderers = new List<Renderer>();
        _OriginalMaterials = new List<Material>();
        _MaterialsMap = new Dictionary<Renderer, int>();
        foreach (var renderer in renderers)
        {
            if (renderer.Material is not { } material)
            {
                continue;
            }

            var index = _OriginalMaterials.IndexOf(material);
            if (index < 0)
            {
                index = _OriginalMaterials.Count;
                _OriginalMaterials.Add(material);
            }

            _Renderers.Add(renderer);
            _MaterialsMap[renderer] = index;
        }
    }

    private void SetRenderersEnabled(bool enabled)
    {
        GatherRenderers();
        foreach (var renderer in _Renderers!)
        {
            renderer.Enabled = enabled;
        }
    }
}
