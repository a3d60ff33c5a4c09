using System.Numerics;
using Coldreef.Client.App.Assets;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tutorial;

/// <summary>Keeps a pool of gesture instances per gesture name and shows them at world positions.</summary>
public sealed class GestureHintManager : SingletonBehaviour<GestureHintManager>
{
    private readonly Dictionary<string, List<GestureHint>> _GesturesCache = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, List<GestureHint>> Gestures => _GesturesCache;

    /// <summary>Shows a gesture of that name at a world position; the caller hides the instance it gets.</summary>
    public GestureHint ShowGesture(string name, Vector3 position)
    {
        var gesture = GetGesture(name);
        MaskedArea.PlaceAt(gesture.Transform, position);
        gesture.SceneObject.SetActive(true);
        gesture.SetVisibility(true);
        return gesture;
    }

    private GestureHint GetGesture(string name)
    {
        if (_GesturesCache.TryGetValue(name, out var list))
        {
            foreach (var free in list)
            {
                if (EngineObject.IsAlive(free) && !free.SceneObject.ActiveSelf)
                {
                    return free;
                }
            }
        }

        var template = Caches.Gestures.Get(name);
        var copy = (SceneObject)GameRuntime.Current.Assets.Instantiate(template, Transform);
        copy.Name = name;
        copy.SetActive(false);
        var gesture = copy.GetComponent<GestureHint>() ?? copy.AddComponent<GestureHint>();
        if (list is null)
        {
            _GesturesCache[name] = list = new List<GestureHint>();
        }

        list.Add(gesture);
        return gesture;
    }
}
