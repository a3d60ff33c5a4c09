namespace OrvaneDI;

/// <summary>A typed provider; the container it is asked through is the one that builds up what it makes.</summary>
public interface IObjectProvider<out T>
{
    T? GetObject(Container container);
}
