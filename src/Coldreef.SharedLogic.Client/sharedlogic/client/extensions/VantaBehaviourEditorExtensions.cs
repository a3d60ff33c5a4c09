namespace VarnokLib.SharedLogicClient.Extensions;

/// <summary>Editor-support hook with no effect at run time.</summary>
public static class VantaBehaviourEditorExtensions
{
    public static void DrawDependencies()
    {
    }
}
