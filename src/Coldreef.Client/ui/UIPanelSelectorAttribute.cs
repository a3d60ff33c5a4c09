namespace Coldreef.Client.Ui;

/// <summary>Marks a field that names a panel; for the authoring tools only.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class UIPanelSelectorAttribute : Attribute
{
}
