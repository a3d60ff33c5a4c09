namespace OrvaneDI;

/// <summary>Told when the container has filled its dependency fields.</summary>
public interface IDependent
{
    void OnInjected();
}
