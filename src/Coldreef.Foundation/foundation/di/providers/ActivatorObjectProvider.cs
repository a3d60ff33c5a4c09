namespace OrvaneDI.Providers;

/// <summary>A new object on every resolve, built up each time.</summary>
public sealed class ActivatorObjectProvider<T> : IObjectProvider<T>
    where T : class, new()
{
    public T GetObject(Container container)
    {
        var made = new T();
        container.BuildUp<T>(made);
        return made;
    }
}
