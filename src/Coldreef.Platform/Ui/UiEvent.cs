using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Ui;

/// <summary>
/// A list of callbacks a widget runs (a button's click). Listeners run in the order added; one that
/// throws is logged and the rest still run. Adding or removing during an invoke affects the next one.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    /// <summary>Removes the first registration of the listener (delegates compare by target and method).</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        foreach (var listener in _listeners.ToArray())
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
