/*
 * Swaps the materials of all graphics under a root for copies whose desaturation can be set
 * together. The constructor calls Rebuild, which records the current materials and assigns the
 * copies; SetDesaturationValue then writes to the copies, and Reset puts the recorded materials
 * back. Graphics added later are not covered until Rebuild runs again.
 */
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui;

/// <summary>
/// Gives every graphic element under a root a private copy of its material (or of its substitute)
/// and drives the copies' "_Desaturation"; elements sharing a material share one copy.
/// </summary>
public sealed class UIDesaturatableObject
{
    private readonly List<Graphic> _Graphics = new();
    private readonly Dictionary<Graphic, Material?> _OriginalMaterials = new();
    private readonly Dictionary<Material, Material> _ReplacedMaterials = new();
    private readonly SceneObject _Root;
    private readonly string _DesaturationField = "_Desaturation";
    private readonly MaterialSubstituteSettings? _SubstituteSettings;

    public UIDesaturatableObject(SceneObject root, MaterialSubstituteSettings? substituteSettings)
    {
        _Root = root;
        _SubstituteSettings = substituteSettings;
        Rebuild();
    }

    public IReadOnlyCollection<Material> Replacements => _ReplacedMaterials.Values;

    public void Rebuild()
    {
        _Graphics.Clear();
        _OriginalMaterials.Clear();
        _ReplacedMaterials.Clear();
        _Graphics.AddRange(_Root.GetComponentsInChildren<Graphic>(includeInactive: true));
        foreach (var graphic in _Graphics)
        {
            var used = graphic.MaterialForRendering;
            if (!_ReplacedMaterials.ContainsKey(used))
            {
                // Keyed by the material in use, so ten graphics drawn with two materials need only
                // two copies.
                _ReplacedMaterials[used] = GetReplacedMaterial(used);
            }

            // Records the assigned material, which may be null, and not the one used for
            // rendering, so Reset restores the graphic's own setting.
            _OriginalMaterials[graphic] = graphic.Material;
        }

        foreach (var graphic in _Graphics)
        {
            // The right side is read before the assignment, so it still yields the key stored by
            // the first loop.
            graphic.Material = _ReplacedMaterials[graphic.MaterialForRendering];
        }
    }

    public void Reset()
    {
        foreach (var (graphic, material) in _OriginalMaterials)
        {
            // Graphics destroyed since the last Rebuild are still in the dictionary and are
            // skipped.
            if (!graphic.IsDestroyed)
            {
                graphic.Material = material;
            }
        }
    }

    public void SetDesaturationValue(float value)
    {
        foreach (var material in _ReplacedMaterials.Values)
        {
            material.SetFloat(_DesaturationField, value);
        }
    }

    public Material GetReplacedMaterial(Material material) =>
        new(_SubstituteSettings is not null ? _SubstituteSettings.TrySubstitute(material) : material);
}
