namespace Coldreef.Client.Ui;

/// <summary>Marks a field that names tab-group content; for the authoring tools only.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class UITabGroupsContentAttribute : Attribute
{
}
