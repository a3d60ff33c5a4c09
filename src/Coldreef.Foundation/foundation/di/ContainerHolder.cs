namespace OrvaneDI;

/// <summary>Holds the process-wide container, made on the first read. Main thread only.</summary>
public static class ContainerHolder
{
    private static Container? _container;

    public static Container Container
    {
        get => _container ??= new Container();
        set => _container = value;
    }
}
