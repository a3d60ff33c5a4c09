namespace VarnokLib.SharedLogicClient.Extensions;

/// <summary>Editor-support mark; no member carries it and nothing reads it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class InspectorDependency : Attribute
{
    public string? Name;
}
