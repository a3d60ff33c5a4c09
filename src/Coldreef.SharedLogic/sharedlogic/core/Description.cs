namespace VarnokLib.SharedLogicBase;

/// <summary>A free description text on a member; nothing reads it.</summary>
[AttributeUsage(AttributeTargets.All)]
public sealed class Description : Attribute
{
    public string? Text { get; set; }
}
