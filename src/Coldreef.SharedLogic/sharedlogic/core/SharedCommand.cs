namespace VarnokLib.SharedLogicBase;

/// <summary>Marks a module method that is a command, and every method of the command facade.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class SharedCommand : Attribute
{
    public string? Description { get; set; }
}
