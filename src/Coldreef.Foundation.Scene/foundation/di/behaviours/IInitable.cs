namespace OrvaneDI.Base;

/// <summary>A component initialised in priority order when the game is ready.</summary>
public interface IInitable
{
    int Priority { get; }

    void OnInitDone();
}
