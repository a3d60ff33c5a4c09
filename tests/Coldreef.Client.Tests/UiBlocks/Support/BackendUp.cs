using System.Reflection;

namespace Coldreef.Client.Tests.UiBlocks.Support;

/// <summary>What the end of the backend's init reply does for the badges: the facade counts as initialized and tells its subscribers.</summary>
internal static class BackendUp
{
    private static readonly MethodInfo RaiseInitialized =
        typeof(global::Backend).GetMethod("RaiseInitialized", BindingFlags.NonPublic | BindingFlags.Static)
        ?? throw new MissingMethodException("Backend", "RaiseInitialized");

    public static void Raise()
    {
        global::Backend.Initialized = true;
        RaiseInitialized.Invoke(null, null);
    }
}
