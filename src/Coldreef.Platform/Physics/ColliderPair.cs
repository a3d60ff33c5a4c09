namespace Coldreef.Platform.Physics;

/// <summary>Two colliders as a key; for contacts the lower id comes first so the order does not matter.</summary>
internal readonly record struct ColliderPair(PhysicsCollider A, PhysicsCollider B)
{
    public static ColliderPair Unordered(PhysicsCollider a, PhysicsCollider b) => a.Id <= b.Id ? new(a, b) : new(b, a);

    public bool Equals(ColliderPair other) => ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B);

    public override int GetHashCode() => HashCode.Combine(A.Id, B.Id);
}
