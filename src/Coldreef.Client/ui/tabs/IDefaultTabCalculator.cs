namespace Tools.UI;

/// <summary>Chooses the tab a group opens on; a component next to the group.</summary>
public interface IDefaultTabCalculator
{
    int Calculate(int defaultTab);
}
