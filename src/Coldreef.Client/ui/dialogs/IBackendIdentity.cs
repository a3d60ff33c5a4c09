namespace Coldreef.Client.Ui.Dialogs;

/// <summary>What the backend notices tell about the player; registered in the container by the backend facade.</summary>
public interface IBackendIdentity
{
    /// <summary>The first init reply has been turned into the player state.</summary>
    bool Initialized { get; }

    Guid PlayerID { get; }
}
