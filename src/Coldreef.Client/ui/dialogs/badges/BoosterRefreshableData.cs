namespace Tools.UI;

/// <summary>The player's boosters a booster provider counts from.</summary>
public abstract class BoosterRefreshableData : BadgeProviderRefreshableData
{
}
