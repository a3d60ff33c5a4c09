namespace VarnokLib.SaveSystem.SQLiteStorage;

/// <summary>The one row (Id 1) of table "UserProfile": the signed state blob.</summary>
public sealed class UserProfile
{
    public const int RowId = 1;

    public int Id { get; set; } = RowId;

    public byte[]? Data { get; set; }
}
