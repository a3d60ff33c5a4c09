using System.Diagnostics;

namespace VarnokLib.SharedLogicBase;

/// <summary>Debug hook kept for the backend's copy of the library; it takes the stack and drops it.</summary>
public static class SharedCommandCallstack
{
    public static void CheckCallstack()
    {
        _ = new StackTrace();
    }
}
