namespace Tools.UI;

/// <summary>One tab of a group: its switch (the tab button) and its content (the page).</summary>
public sealed class TabMapping
{
    public TabSwitch? Switch;

    public TabContentBase? Content;
}
