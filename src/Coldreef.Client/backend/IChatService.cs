namespace Coldreef.Client.Backend;

/// <summary>The chat subsystem as the backend facade starts it.</summary>
public interface IChatService
{
    /// <summary>Creates the persistent chat manager.</summary>
    void Initialize();
}
