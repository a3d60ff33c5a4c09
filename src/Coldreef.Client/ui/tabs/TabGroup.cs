using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;

namespace Tools.UI;

/// <summary>
/// Keeps the selected tab of a set of switches and pages, tells each whether it is selected and
/// raises <see cref="OnTabChanged"/> after every selection. Each enabling re-applies the selection at
/// once, after asking the default-tab calculator on the same object, when there is one.
/// </summary>
public sealed class TabGroup : Behaviour, ITabGroup
{
    public int DefaultTabIndex;

    public List<TabMapping> TabMappings = new();

    public int CurrentTabIndex { get; private set; }

    public bool Initialized { get; private set; }

    public event Action? OnTabChanged;

    /// <summary>The mapping of the selected tab; an index outside the mappings fails.</summary>
    public TabMapping SelectedTab => TabMappings[CurrentTabIndex];

    public void Initialize()
    {
        if (Initialized)
        {
            return;
        }

        Initialized = true;
        CurrentTabIndex = DefaultTabIndex;
        InitializeTabs();
        RefreshSelection(true, true);
    }

    public void InitializeTabs()
    {
        for (var i = 0; i < TabMappings.Count; i++)
        {
            if (TabMappings[i].Switch is { } tabSwitch)
            {
                tabSwitch.Owner = this;
                tabSwitch.TabIndex = i;
            }
        }
    }

    public void SetSelectedTab(int tabIndex, bool immediate) => Select(tabIndex, immediate, true);

    public void SetSelectedTabNotSelectedContent(int tabIndex, bool immediate) => Select(tabIndex, immediate, false);

    public void SetCurrentTabIndex(int tabIndex)
    {
        Initialize();
        CurrentTabIndex = tabIndex;
    }

    /// <summary>Tabs whose switch is inactive are skipped, their pages included.</summary>
    public void RefreshSelection(bool immediate, bool refreshContent)
    {
        for (var i = 0; i < TabMappings.Count; i++)
        {
            var mapping = TabMappings[i];
            if (mapping.Switch is { } tabSwitch && UiHierarchy.IsShownBelow(tabSwitch.SceneObject, this))
            {
                SetSelected(mapping, i == CurrentTabIndex, immediate, refreshContent);
            }
        }
    }

    public static void SetSelected(TabMapping tabMapping, bool value, bool immediate, bool refreshContent)
    {
        tabMapping.Switch?.SetSelected(value, immediate);
        if (refreshContent)
        {
            tabMapping.Content?.SetSelected(value, immediate);
        }
    }

    protected override void OnEnable()
    {
        Initialize();
        if (SceneObject.GetComponent<IDefaultTabCalculator>() is { } calculator)
        {
            CurrentTabIndex = calculator.Calculate(DefaultTabIndex);
        }

        SetSelectedTab(CurrentTabIndex, true);
    }

    protected override void OnDestroy() => OnTabChanged = null;

    private void Select(int tabIndex, bool immediate, bool refreshContent)
    {
        Initialize();
        CurrentTabIndex = tabIndex;
        RefreshSelection(immediate, refreshContent);
        OnTabChanged?.Invoke();
    }
}
