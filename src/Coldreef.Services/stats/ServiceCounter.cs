namespace Coldreef.Services.Stats;

/// <summary>One counter's name and its value at one gathering.</summary>
public readonly record struct ServiceCounter(string Name, long Value);
