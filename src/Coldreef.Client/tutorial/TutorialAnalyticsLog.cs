using System.Globalization;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tutorial;

/// <summary>
/// The tutorial events as the game records them while no analytics service is connected: one line
/// each in the game's log, with the event's name and parameters as the service would get them.
/// </summary>
public sealed class TutorialAnalyticsLog : ITutorialAnalytics
{
    public const string DesignPrefix = "Design event: ";
    public const string AttributionPrefix = "Attribution event: ";

    public void OnTutorialStarted(string tutorialId) => Design("Tutorial:TutorialStarted:" + tutorialId);

    public void OnTutorialStepComplete(string tutorialId, string stepId) => Design("Tutorial:TutorialStepComplete:" + tutorialId + ":" + stepId);

    public void OnTutorialComplete(string tutorialId) => Design("Tutorial:TutorialComplete:" + tutorialId);

    public void OnTutorialViolationAttempt(string tutorialId, string violationId) => Design("Tutorial:ViolationAttempt:" + tutorialId + ":" + violationId);

    public void TutorialStepCompleteEvent(string stepId, int spentTime) =>
        DevLog.Info(AttributionPrefix + "TutorialStepComplete StepId=" + stepId + " SpentTime=" + spentTime.ToString(CultureInfo.InvariantCulture));

    private static void Design(string name) => DevLog.Info(DesignPrefix + name);
}
