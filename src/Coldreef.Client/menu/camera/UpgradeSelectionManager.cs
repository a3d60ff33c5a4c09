/*
 * Holds the highlighted upgrade type and the registered part groups, and passes each selection
 * change on to them. Setting a type raises the selection flag before repainting the roots, while
 * resetting drops the flag and gives the roots their own materials back. SelectionBufferGenerator
 * polls IsSomethingSelected to switch its mask camera on and off.
 */
using Coldreef.Client.Battle;

namespace Coldreef.Client.Menu.Camera;

/// <summary>
/// Which upgrade type's part groups the menu ship highlights. Groups register when they start, so a
/// ship rebuilt while a type is highlighted takes the highlight at once.
/// </summary>
public sealed class UpgradeSelectionManager : SingletonBehaviour<UpgradeSelectionManager>
{
    private List<UpgradeSelectionRoot> _ActiveSelectors = new();

    public bool IsSomethingSelected { get; private set; }

    public UpgradeMenuType SelectedUpgradeType { get; private set; }

    public IReadOnlyList<UpgradeSelectionRoot> ActiveSelectors => _ActiveSelectors;

    public void SetSelectedUpgradeType(UpgradeMenuType type)
    {
        IsSomethingSelected = true;
        SelectedUpgradeType = type;
        RefreshSelection();
    }

    public void ResetSelection()
    {
        // SelectedUpgradeType keeps its last value here, so it means something only while
        // IsSomethingSelected is true.
        IsSomethingSelected = false;
        foreach (var root in _ActiveSelectors)
        {
            root.ResetMaterial();
        }
    }

    public void RefreshSelection()
    {
        foreach (var root in _ActiveSelectors)
        {
            RefreshSelectionRoot(root);
        }
    }

    public void RefreshSelectionRoot(UpgradeSelectionRoot root)
    {
        // With nothing selected the root is left alone, so a newly registered group keeps its own
        // materials.
        if (IsSomethingSelected)
        {
            root.SetSelected(root.UpgradeMenuType == SelectedUpgradeType);
        }
    }

    public void RegisterSelectionRoot(UpgradeSelectionRoot root)
    {
        _ActiveSelectors.Add(root);
        RefreshSelectionRoot(root);
    }

    public void UnregisterSelectionRoot(UpgradeSelectionRoot root) => _ActiveSelectors.Remove(root);

    protected override void Awake()
    {
        base.Awake();
        _ActiveSelectors = new List<UpgradeSelectionRoot>();
    }
}
