/// <summary>Inspector hint: where a component is documented. Nothing is kept at run time.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class HelpURL : Attribute
{
    public HelpURL(string url)
    {
    }
}
