namespace Coldreef.Client.Battle;

/// <summary>One received hit: when (seconds since the level was loaded) and how much. A value: a hit adds no object.</summary>
public readonly record struct DamageData(float Time, float Damage);
