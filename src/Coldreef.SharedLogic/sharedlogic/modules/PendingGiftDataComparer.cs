namespace VarnokLib.SharedLogic.Modules;

/// <summary>Pending gifts are the same gift when their friends-server ids are equal.</summary>
public sealed class PendingGiftDataComparer : IEqualityComparer<PendingGiftData>
{
    public static readonly PendingGiftDataComparer Instance = new();

    private PendingGiftDataComparer()
    {
    }

    public bool Equals(PendingGiftData? x, PendingGiftData? y) =>
        ReferenceEquals(x, y) || (x is not null && y is not null && x.Id == y.Id);

    public int GetHashCode(PendingGiftData obj) => obj.Id.GetHashCode();
}
