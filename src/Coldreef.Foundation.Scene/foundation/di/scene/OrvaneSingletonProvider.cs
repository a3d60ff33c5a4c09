using Coldreef.Platform.Runtime;

namespace OrvaneDI.Providers;

/// <summary>
/// A single-instance component: the one in the scene, else a copy of "Singleton/&lt;type name&gt;",
/// else a new object. Its fields are filled at most once per provider: at once for a new object,
/// on the next resolve for one found in the scene or copied from the template.
/// </summary>
public sealed class OrvaneSingletonProvider<T> : IObjectProvider<T>
    where T : Component, new()
{
    private readonly bool _persistent;
    private T? _instance;
    private bool _inited;

    public OrvaneSingletonProvider(bool persistent)
    {
        _persistent = persistent;
    }

    public T? GetObject(Container container)
    {
        if (!EngineObject.IsAlive(_instance))
        {
            var found = SceneProviders.Runtime.FindObjectsOfType<T>();
            if (found.Count > 1)
            {
                DevLog.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton with type "
                             + typeof(T).Name + " Reopenning the scene might fix it.");
            }

            if (found.Count > 0)
            {
                return _instance = found[0];
            }

            var template = SceneProviders.Runtime.Assets.Load(SceneProviders.SingletonFolder + typeof(T).Name);
            if (template is not null)
            {
                var copy = SceneProviders.CopyTemplate(template);
                copy.Name = SceneProviders.FullName(typeof(T));
                _instance = copy.GetComponent<T>();
                ApplyPersistence();
                return _instance;
            }

            _instance = SceneProviders.NewComponentObject<T>();
        }

        if (!_inited)
        {
            _inited = true;
            container.BuildUp<T>(_instance!);
        }

        ApplyPersistence();
        return _instance;
    }

    private void ApplyPersistence()
    {
        if (!_persistent)
        {
            return;
        }

        if (_instance is null)
        {
            throw new ContainerException($"Can't find component \"{SceneProviders.FullName(typeof(T))}\"!");
        }

        _instance.SceneObject.KeepAcrossScenes();
    }
}
