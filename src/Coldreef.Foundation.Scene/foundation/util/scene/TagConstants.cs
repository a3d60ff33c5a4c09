/// <summary>Custom tags the code looks for.</summary>
public static class TagConstants
{
    public const string Shield = "Shield";
}
