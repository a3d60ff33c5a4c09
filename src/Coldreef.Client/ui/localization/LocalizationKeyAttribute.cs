namespace Tools.Localization;

/// <summary>Marks a text field whose value is a localization key; for the authoring tools only.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class LocalizationKeyAttribute : Attribute
{
}
