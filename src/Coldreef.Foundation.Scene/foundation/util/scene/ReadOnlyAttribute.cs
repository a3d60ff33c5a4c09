/// <summary>Inspector hint: the field is read-only, or editable only while another property is (not) set.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ReadOnlyAttribute : Attribute
{
    public ReadOnlyAttribute(string propertyName = "", bool invert = false)
    {
        PropertyName = propertyName;
        Invert = invert;
    }

    public string PropertyName { get; }

    public bool Invert { get; }
}
