namespace Coldreef.Client.Tests.UiBlocks.Support;

/// <summary>What the end of the backend's init reply does for the badges: the facade counts as initialized and tells its subscribers.</summary>
internal static class BackendUp
{
    public static void Raise()
    {
        global::Backend.Initialized = true;
        global::Backend.Current.RaiseInitialized();
    }
}
