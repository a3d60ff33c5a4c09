using Coldreef.Platform.Rendering;

namespace Coldreef.Client.Menu.Camera;

/// <summary>
/// The selected and deselected copies of the ship materials, made once per base material and kept
/// for the life of the process so every later ship model shares them. Main thread only.
/// </summary>
public static class UpgradeSelectionMaterialUtility
{
    public const string SelectionProperty = "_Selection";

    private static readonly Dictionary<Material, Material> _SelectedMaterialsMap = new(ReferenceEqualityComparer.Instance);
    private static readonly Dictionary<Material, Material> _DeselectedMaterialsMap = new(ReferenceEqualityComparer.Instance);

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests()
    {
        _SelectedMaterialsMap.Clear();
        _DeselectedMaterialsMap.Clear();
    }

    public static Material GetMaterial(Material material, bool selected) => selected ? GetSelectedMaterial(material) : GetDeselectedMaterial(material);

    public static Material GetSelectedMaterial(Material material) => GetOrMake(_SelectedMaterialsMap, material, true);

    public static Material GetDeselectedMaterial(Material material) => GetOrMake(_DeselectedMaterialsMap, material, false);

    /// <summary>A copy with the same shader and values, its "_Selection" 1 when selected, else 0.</summary>
    public static Material GenerateMaterial(Material material, bool selected)
    {
        var copy = new Material(material) { Name = material.Name + (selected ? "_Selected" : "_Deselected") };
        copy.SetFloat(SelectionProperty, selected ? 1f : 0f);
        return copy;
    }

    /// <summary>A fresh deselected copy that is not cached.</summary>
    public static Material GenerateTransitionMaterial(Material material) => GenerateMaterial(material, false);

    private static Material GetOrMake(Dictionary<Material, Material> map, Material material, bool selected)
    {
        if (!map.TryGetValue(material, out var copy))
        {
            copy = GenerateMaterial(material, selected);
            map[material] = copy;
        }

        return copy;
    }
}
