namespace Coldreef.Client.Menu;

/// <summary>The store manager's start-up as the menu sees it; registered in the container by the shop.</summary>
public interface IStoreInitialization
{
    /// <summary>Raised when the store has initialised.</summary>
    event Action OnInitializeFinished;
}
