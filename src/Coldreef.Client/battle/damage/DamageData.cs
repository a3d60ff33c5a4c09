namespace Coldreef.Client.Battle;

/// <summary>One received hit: when (seconds since the level was loaded) and how much.</summary>
public sealed class DamageData
{
    public DamageData(float time, float damage)
    {
        Time = time;
        Damage = damage;
    }

    public float Time { get; }

    public float Damage { get; }
}
