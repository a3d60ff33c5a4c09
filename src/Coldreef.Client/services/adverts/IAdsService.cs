namespace Coldreef.Client.Services.Adverts;

/// <summary>The rewarded-video ads service: initialise with the game's id, load and show a placement. Main thread only.</summary>
public interface IAdsService
{
    bool IsInitialized { get; }

    void Initialize(string gameId, bool testMode, IAdsListener listener);

    void Load(string placement);

    void Show(string placement);
}
