namespace Coldreef.Client.App;

/// <summary>Hints meant for captains from <see cref="AssignedLevel"/> on. Equal when the level and the same list object are.</summary>
public readonly record struct HintPack(int AssignedLevel, List<string> Hints);
