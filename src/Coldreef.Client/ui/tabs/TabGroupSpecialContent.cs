using Coldreef.Platform.Runtime;

/// <summary>An object shown only on the tabs whose content objects it names.</summary>
public sealed class TabGroupSpecialContent : Behaviour
{
    public List<string> IsActiveInTabs = new();
}
