namespace Coldreef.Platform.Ui;

/// <summary>
/// Copy-on-write listener arrays for the UI events: adding or removing makes a new array, so an
/// invoke walks the array it started with (changes count from the next invoke) without copying it.
/// Listeners change rarely; events fire every frame.
/// </summary>
internal static class ListenerArray
{
    public static T[] Add<T>(T[] listeners, T listener)
        where T : Delegate
    {
        ArgumentNullException.ThrowIfNull(listener);
        var grown = new T[listeners.Length + 1];
        listeners.CopyTo(grown, 0);
        grown[^1] = listener;
        return grown;
    }

    /// <summary>Without the first registration of the listener (delegates compare by target and method).</summary>
    public static T[] Remove<T>(T[] listeners, T listener)
        where T : Delegate
    {
        var index = Array.IndexOf(listeners, listener);
        if (index < 0)
            return listeners;
        var shrunk = new T[listeners.Length - 1];
        Array.Copy(listeners, 0, shrunk, 0, index);
        Array.Copy(listeners, index + 1, shrunk, index, shrunk.Length - index);
        return shrunk;
    }
}
