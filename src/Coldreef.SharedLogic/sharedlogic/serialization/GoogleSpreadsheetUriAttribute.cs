namespace VarnokLib.Serialization;

/// <summary>Editor-only mark naming a definitions source; no client code uses it.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Field)]
public sealed class GoogleSpreadsheetUriAttribute : Attribute
{
    public GoogleSpreadsheetUriAttribute(string uri)
    {
        Uri = uri;
    }

    public GoogleSpreadsheetUriAttribute(string uri, string copyTo)
    {
        Uri = uri;
        CopyTo = copyTo;
    }

    public string Uri { get; }

    public string? CopyTo { get; }
}
