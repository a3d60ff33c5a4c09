namespace Coldreef.Client.Ui;

/// <summary>A tabbed page set, as the panel button selects one of its tabs; a component of the tabbed screen.</summary>
public interface ITabGroup
{
    void SetSelectedTab(int tabIndex, bool immediate);
}
