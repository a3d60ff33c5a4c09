namespace Coldreef.Client.Services.Adverts;

/// <summary>The ads service's answers; every call arrives on the main thread.</summary>
public interface IAdsListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(string error, string message);

    void OnLoaded(string placement);

    void OnLoadFailed(string placement, string error, string message);

    /// <summary>The video took the screen.</summary>
    void OnShowStart(string placement);

    void OnShowComplete(string placement, AdCompletion completion);

    void OnShowFailed(string placement, string error, string message);
}
