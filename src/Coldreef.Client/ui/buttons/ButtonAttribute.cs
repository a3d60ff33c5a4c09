namespace Tools.UI;

/// <summary>Draws a labelled button calling a method in the authoring editor; nothing at run time.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Field | AttributeTargets.Method, AllowMultiple = true)]
public sealed class ButtonAttribute : Attribute
{
    public ButtonAttribute(string method, string label)
    {
        MethodName = method;
        ButtonLabel = label;
    }

    public string MethodName { get; }

    public string ButtonLabel { get; }
}
