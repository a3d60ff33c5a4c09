namespace OrvaneDI.Providers;

/// <summary>The first component of type T on the active objects with a tag; looked up on every resolve.</summary>
public sealed class OrvaneSearchByTagProvider<T> : IObjectProvider<T>
    where T : class
{
    private readonly string _tag;

    public OrvaneSearchByTagProvider(string tag)
    {
        _tag = tag;
    }

    public T? GetObject(Container container)
    {
        var tagged = SceneProviders.Runtime.FindObjectsWithTag(_tag);
        if (tagged.Count == 0)
        {
            throw new ContainerException($"Can't find game object with tag \"{_tag}\"");
        }

        // Among several tagged objects, one that holds nothing but its transform is passed over.
        foreach (var candidate in tagged)
        {
            if (tagged.Count == 1 || candidate.Components.Count >= 2)
            {
                var match = candidate.GetComponent<T>();
                if (match is not null)
                {
                    return match;
                }
            }
        }

        throw new ContainerException(
            $"Can't find component \"{SceneProviders.FullName(typeof(T))}\" of game object with tag \"{_tag}\"");
    }
}
