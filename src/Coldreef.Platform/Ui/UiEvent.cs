using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Ui;

/// <summary>
/// A list of callbacks a widget runs (a button's click). Listeners run in the order added; one that
/// throws is logged and the rest still run. Adding or removing during an invoke affects the next one.
/// </summary>
public sealed class UiEvent
{
    private Action[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener) => _listeners = ListenerArray.Add(_listeners, listener);

    /// <summary>Removes the first registration of the listener (delegates compare by target and method).</summary>
    public void RemoveListener(Action listener) => _listeners = ListenerArray.Remove(_listeners, listener);

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke()
    {
        // The array of this moment: listeners added or removed by a listener count from the next invoke.
        foreach (var listener in _listeners)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                DevLog.Exception(e, "UI event listener");
            }
        }
    }
}
