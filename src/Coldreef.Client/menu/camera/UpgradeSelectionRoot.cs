/*
 * Swaps a part group's renderers between their own materials and the shared selected or deselected
 * copies. Start collects the renderers and registers with UpgradeSelectionManager, which from then
 * on drives SetSelected and ResetMaterial until OnDestroy unregisters the group. The renderer and
 * material lists run in parallel: index i is one renderer and the material it had at start.
 */
using Coldreef.Client.Battle;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Menu.Camera;

/// <summary>
/// A part group of a ship model that the menu highlights with its upgrade type. Outside the menu
/// (no selection manager) it removes itself. Renderers inactive at start are never highlighted.
/// </summary>
public sealed class UpgradeSelectionRoot : Behaviour
{
    public UpgradeMenuType UpgradeMenuType;

    private readonly List<MeshRenderer> _Renderers = new();
    private readonly List<Material?> _Materials = new();

    public IReadOnlyList<MeshRenderer> Renderers => _Renderers;

    public void SetSelected(bool selected)
    {
        for (var i = 0; i < _Renderers.Count; i++)
        {
            // The copy is looked up from the stored start material, not the current one, so
            // repeated switching never makes copies of copies.
            if (_Materials[i] is { } material && IsAlive(_Renderers[i]))
            {
                _Renderers[i].Material = UpgradeSelectionMaterialUtility.GetMaterial(material, selected);
            }
        }
    }

    public void ResetMaterial()
    {
        for (var i = 0; i < _Renderers.Count; i++)
        {
            if (IsAlive(_Renderers[i]))
            {
                _Renderers[i].Material = _Materials[i];
            }
        }
    }

    protected override void Start()
    {
        if (UpgradeSelectionManager.Instance is not { } manager || !IsAlive(manager))
        {
            Destroy(this);
            return;
        }

        _Renderers.AddRange(SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: false));
        foreach (var renderer in _Renderers)
        {
            renderer.SceneObject.Layer = Layers.SelectionBuffer;
            _Materials.Add(renderer.Material);
        }

        // Registering comes last because the manager may call SetSelected at once, which needs
        // both lists filled.
        manager.RegisterSelectionRoot(this);
    }

    protected override void OnDestroy()
    {
        if (UpgradeSelectionManager.Instance is { } manager && IsAlive(manager))
        {
            manager.UnregisterSelectionRoot(this);
        }
    }
}
