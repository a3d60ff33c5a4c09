using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Ui;

/// <summary>A list of callbacks taking a value (a toggle's state, a slider's value); see <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private Action<T>[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener) => _listeners = ListenerArray.Add(_listeners, listener);

    public void RemoveListener(Action<T> listener) => _listeners = ListenerArray.Remove(_listeners, listener);

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T value)
    {
        // The array of this moment: listeners added or removed by a listener count from the next invoke.
        foreach (var listener in _listeners)
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                DevLog.Exception(e, "UI event listener");
            }
        }
    }
}
