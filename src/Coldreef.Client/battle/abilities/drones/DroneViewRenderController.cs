/*
 * Keeps the body's renderers in one list and, beside it, the slot each has in a list of distinct
 * materials, so parts that share a material also share its one copy after a replacement. The
 * methods that act on renderers call Gather first, which walks the view's hierarchy once and
 * remembers the materials found then as the ones to restore. Replacements are copied from those
 * remembered materials, so two in a row do not build on each other, and restoring needs no
 * matching order of calls.
 */
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Abilities.Drones;

/// <summary>
/// Swaps, restores and hides the materials of a drone view's body for ship effects such as
/// invisibility. It touches the renderers of the direct children of the view's "DroneRoot" only,
/// and gathers them on first use.
/// </summary>
public sealed class DroneViewRenderController
{
    public const string MainDroneShader = "Standard (Roughness setup)";
    public const string EmptyShader = "Common/Empty";

    /// <summary>The drone body's own shader.</summary>
    public static readonly Shader MainShader = Shader.Define(MainDroneShader, ShaderKind.Lit);

    private readonly List<Renderer> _renderers = new();
    /// <summary>
    /// Runs parallel to _renderers: entry i is the slot of that renderer's material in
    /// _OriginalMaterials. Three parts with materials A, B, A give 0, 1, 0 and two originals.
    /// </summary>
    private readonly List<int> _materialIndex = new();
    private readonly List<Material> _OriginalMaterials = new();
    private bool _gathered;

    public DroneViewRenderController(DroneViewBase owner) => Owner = owner;

    public DroneViewBase Owner { get; }

    /// <summary>
    /// Null until a call has gathered the renderers, and still null after it when the view has no
    /// object of that name.
    /// </summary>
    public Transform? DroneRoot { get; private set; }

    public Transform? ThrustView { get; private set; }

    /// <summary>The materials of the last replacement, for the caller to animate.</summary>
    public List<Material> ReplacedMaterials { get; private set; } = new();

    public IReadOnlyList<Renderer> DroneRenderers
    {
        get
        {
            Gather();
            return _renderers;
        }
    }

    /// <summary>Gives every body renderer a copy of its material with the named shader; parts of another shader vanish.</summary>
    public void ReplaceDroneMaterials(string shaderName, Action<Material>? postProcess = null)
    {
        Gather();
        var shader = Shader.Find(shaderName);
        if (shader is null)
        {
            // Leaves before anything is changed, so the renderers and ReplacedMaterials stay as
            // the previous call left them.
            DevLog.Warning("Drone materials not replaced: no shader \"" + shaderName + "\"");
            return;
        }

        var replaced = new List<Material>(_OriginalMaterials.Count);
        foreach (var material in _OriginalMaterials)
        {
            replaced.Add(CreateMaterial(material, shader, postProcess));
        }

        // A new list is set on each replacement, so a caller that animates these materials must
        // read the property again afterwards; a list kept from before holds materials the
        // renderers no longer wear.
        ReplacedMaterials = replaced;
        for (var i = 0; i < _renderers.Count; i++)
        {
            _renderers[i].Material = replaced[_materialIndex[i]];
        }
    }

    public static Material CreateMaterial(Material source, Shader shader, Action<Material>? postProcess)
    {
        var copy = new Material(source);
        // The source's shader decides, by name. A part with another shader gets a clear colour and
        // skips postProcess, yet its copy still takes its slot in the result, which keeps the
        // indices in step.
        if (source.Shader.Name == MainDroneShader)
        {
            copy.Shader = shader;
            postProcess?.Invoke(copy);
        }
        else
        {
            copy.Shader = Shader.Find(EmptyShader) ?? Shader.Transparent;
            copy.Color = Color.Clear;
        }

        return copy;
    }

    public void RestoreDroneMaterials()
    {
        Gather();
        for (var i = 0; i < _renderers.Count; i++)
        {
            _renderers[i].Material = _OriginalMaterials[_materialIndex[i]];
        }
    }

    public void DisableDroneRenderers() => SetRenderers(false);

    public void EnableDroneRenderers() => SetRenderers(true);

    private void SetRenderers(bool on)
    {
        Gather();
        foreach (var renderer in _renderers)
        {
            renderer.Enabled = on;
        }

        // Thrust is switched as a whole object, not by renderer, because it is not in the gathered
        // list; this works even when there is no DroneRoot.
        ThrustView?.SceneObject.SetActive(on);
    }

    private void Gather()
    {
        if (_gathered)
        {
            return;
        }

        // Set before the search, so a view without a DroneRoot is not searched again on each call.
        // It also means that renderers or materials added later are not picked up.
        _gathered = true;
        DroneRoot = FindDeep(Owner.Transform, "DroneRoot");
        ThrustView = FindDeep(Owner.Transform, "ThrustView");
        if (DroneRoot is null)
        {
            return;
        }

        foreach (var child in DroneRoot.Children)
        {
            if (child.SceneObject.GetComponent<Renderer>() is not { Material: { } material } renderer)
            {
                continue;
            }

            var index = _OriginalMaterials.IndexOf(material);
            if (index < 0)
            {
                index = _OriginalMaterials.Count;
                _OriginalMaterials.Add(material);
            }

            _renderers.Add(renderer);
            _materialIndex.Add(index);
        }
    }

    /// <summary>
    /// Searches depth first, a child's whole subtree before its next sibling, and returns the first
    /// match; the parent's own name is not tested.
    /// </summary>
    private static Transform? FindDeep(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.SceneObject.Name == name)
            {
                return child;
            }

            if (FindDeep(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
