namespace VarnokLib.Serialization;

/// <summary>Names the definitions page whose rows fill the field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class GooglePageRefAttribute : Attribute
{
    public GooglePageRefAttribute(string pageName)
    {
        PageName = pageName;
    }

    public string PageName { get; }
}
