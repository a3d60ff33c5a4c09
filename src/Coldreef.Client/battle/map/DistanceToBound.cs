/// <summary>How far a point is from one corner of the arena; ordered by distance (a NaN distance first).</summary>
public struct DistanceToBound : IComparable<DistanceToBound>
{
    public int Index;
    public float Distance;

    public DistanceToBound(int index, float distance)
    {
        Index = index;
        Distance = distance;
    }

    public readonly int CompareTo(DistanceToBound other) => Distance.CompareTo(other.Distance);
}
