namespace Coldreef.Client.App;

/// <summary>The bundle progress pair of the game initialization: items started so far, and all items.</summary>
public readonly record struct BundleCount(int Done, int Total);
