namespace Coldreef.Client.Tutorial;

/// <summary>A tutorial as the menu tutorial manager holds it.</summary>
public interface ITutorialManager
{
    string TutorialId { get; }

    /// <summary>Fired with the tutorial id when the run completes or the tutorial is skipped.</summary>
    event Action<string> OnTutorialComplete;
}
