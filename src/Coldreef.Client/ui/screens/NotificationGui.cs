/*
 * Creates each notification at once but inactive, queues it by class, and activates one when the
 * single active slot is free. Show fills the queues, Close frees the slot, and both lead to
 * ShowNext, which picks the next screen. The owner has to call Close, as nothing here times out.
 * The dimming background is borrowed from Gui and toggled along with the notifications.
 */
using Coldreef.Platform.Runtime;
using OrvaneDI;

namespace VarnokLib.UI;

/// <summary>
/// Shows the library's notification screens one at a time on the stack's pop-up canvas, with one
/// first-in, first-out queue per screen class; a notification stays until its owner closes it.
/// </summary>
public class NotificationGui : Behaviour
{
    // Insertion order decides which waiting class goes next.
    private readonly Dictionary<Type, Queue<SceneObject>> _dict = new();
    /// <summary>
    /// Holds the classes in the order their queues were created; entries are added and removed
    /// together with those in _dict.
    /// </summary>
    private readonly List<Type> _order = new();
    private SceneObject? _activeScreen;

    [Dependency]
    protected Gui? _gui;

    public SceneObject? ActiveScreen => _activeScreen;

    public T? Show<T>()
        where T : Component => Show(typeof(T))?.GetComponent<T>();

    public SceneObject? Show(Type screenClass)
    {
        var screen = Create(screenClass);
        if (screen is null)
        {
            return null;
        }

        // An existing queue is served by a later ShowNext, so the new screen only has to wait its
        // turn.
        if (_dict.TryGetValue(screenClass, out var queue))
        {
            queue.Enqueue(screen);
        }
        else
        {
            queue = new Queue<SceneObject>();
            queue.Enqueue(screen);
            _dict[screenClass] = queue;
            _order.Add(screenClass);
            ShowNext(screenClass);
        }

        return screen;
    }

    /// <summary>
    /// T must be the class that was passed to Show, because it is the key of the queue to continue
    /// with.
    /// </summary>
    public void Close<T>(Component screen)
        where T : Component
    {
        // Closing a waiting notification leaves the shown one active; the destroyed object stays
        // queued until ShowNext skips it.
        if (ReferenceEquals(screen.SceneObject, _activeScreen))
        {
            _activeScreen = null;
        }

        Destroy(screen.SceneObject);
        ShowNext(typeof(T));
    }

    public T[] GetQueued<T>()
        where T : Component
    {
        if (!_dict.TryGetValue(typeof(T), out var queue))
        {
            return [];
        }

        var result = new List<T>();
        foreach (var screen in queue)
        {
            if (screen.GetComponent<T>() is { } waiting)
            {
                result.Add(waiting);
            }
        }

        // The shown screen has already left its queue, so it is added separately and comes last in
        // the result.
        if (_activeScreen is not null && _activeScreen.GetComponent<T>() is { } shown)
        {
            result.Add(shown);
        }

        return result.ToArray();
    }

    /// <summary>
    /// Serves the given class before moving on to the others. With A1 shown and B1 and then A2
    /// waiting, closing A1 shows A2, and B1 comes only after A2 is closed.
    /// </summary>
    public virtual void ShowNext(Type screenClass)
    {
        if (_dict.TryGetValue(screenClass, out var queue))
        {
            // A notification closed while it waited is skipped.
            while (queue.Count > 0 && queue.Peek().IsDestroyed)
            {
                queue.Dequeue();
            }

            if (queue.Count > 0)
            {
                if (_activeScreen is not null)
                {
                    return;
                }

                // The class keeps its entry even if this empties the queue, so another Show of
                // that class queues up behind.
                _activeScreen = queue.Dequeue();
                _activeScreen.SetActive(true);
                _activeScreen.Transform.SetAsLastSibling();
                if (_gui?.PopUpBackgroundInstance is { } background)
                {
                    background.SetActive(true);
                    // This reorders the background within its own parent, the main canvas, while
                    // the notification sits on the pop-up canvas.
                    background.Transform.SetAsLastSibling();
                }

                return;
            }

            // The emptied class must go before the call below, which otherwise could pick it again
            // without end.
            _dict.Remove(screenClass);
            _order.Remove(screenClass);
            if (_gui?.PopUpBackgroundInstance is { } fading)
            {
                fading.SetActive(false);
                fading.Transform.SetAsFirstSibling();
            }
        }

        if (_order.Count > 0)
        {
            ShowNext(_order[0]);
        }
    }

    /// <summary>
    /// Fills _gui through the container; without it, screens are created but not placed on the
    /// pop-up canvas.
    /// </summary>
    protected override void Awake() => ContainerHolder.Container.BuildUp<NotificationGui>(this);

    private SceneObject? Create(Type screenClass)
    {
        var template = GameRuntime.Current.Assets.Load(Gui.ScreensPath + screenClass.Name);
        if (template is null)
        {
            DevLog.Error("Cannot find screen " + screenClass.Name);
            return null;
        }

        var screen = (SceneObject)GameRuntime.Current.Assets.Instantiate(template);
        if (_gui is not null)
        {
            screen.Transform.SetParent(_gui.PopUpCanvas.Transform, worldPositionStays: false);
        }

        screen.Name = screenClass.Name;
        // Stays inactive until ShowNext gives it the slot.
        screen.SetActive(false);
        return screen;
    }
}
