namespace Tools.UI;

/// <summary>What a typed provider is made from.</summary>
public abstract class BadgeProviderInitialData
{
}
