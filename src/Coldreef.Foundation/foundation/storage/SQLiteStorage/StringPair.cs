namespace VarnokLib.SaveSystem.SQLiteStorage;

/// <summary>A row of table "StringPair": a key and its signed text (null for a stored null).</summary>
public sealed class StringPair
{
    public string Key { get; set; } = string.Empty;

    public string? Value { get; set; }
}
