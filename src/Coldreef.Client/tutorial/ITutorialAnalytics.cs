namespace Coldreef.Client.Tutorial;

/// <summary>The analytics and install-attribution events of the tutorials.</summary>
public interface ITutorialAnalytics
{
    /// <summary>Design event "Tutorial:TutorialStarted:" + id.</summary>
    void OnTutorialStarted(string tutorialId);

    /// <summary>Design event "Tutorial:TutorialStepComplete:" + id + ":" + step.</summary>
    void OnTutorialStepComplete(string tutorialId, string stepId);

    /// <summary>Design event "Tutorial:TutorialComplete:" + id.</summary>
    void OnTutorialComplete(string tutorialId);

    /// <summary>Design event "Tutorial:ViolationAttempt:" + id + ":" + violation.</summary>
    void OnTutorialViolationAttempt(string tutorialId, string violationId);

    /// <summary>Attribution event "TutorialStepComplete" with "StepId" and "SpentTime" (whole seconds).</summary>
    void TutorialStepCompleteEvent(string stepId, int spentTime);
}
