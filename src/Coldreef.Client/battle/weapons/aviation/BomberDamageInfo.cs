namespace Coldreef.Client.Battle.Weapons;

/// <summary>One ship in a bomb area: how many of its samples lie inside and where along its rail.</summary>
public sealed class BomberDamageInfo
{
    public IDamagable? Target;

    public ShipController? Ship;

    public int HitCount;

    public float FirstRailT;

    public float LastRailT;

    public float GetRandomRailT() => FirstRailT + ((LastRailT - FirstRailT) * Random.Shared.NextSingle());
}
