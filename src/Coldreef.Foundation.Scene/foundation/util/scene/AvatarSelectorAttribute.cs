/// <summary>Inspector hint: the field picks a player avatar.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class AvatarSelectorAttribute : Attribute
{
}
