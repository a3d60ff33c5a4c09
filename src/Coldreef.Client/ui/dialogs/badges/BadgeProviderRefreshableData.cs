namespace Tools.UI;

/// <summary>The current state a typed provider counts from.</summary>
public abstract class BadgeProviderRefreshableData
{
}
