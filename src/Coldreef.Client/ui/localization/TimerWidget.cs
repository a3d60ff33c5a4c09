using System.Collections;
using System.Globalization;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui.Localization;

/// <summary>A whole-second countdown in game time, "3s" to "0s", after which the widget hides itself.</summary>
public sealed class TimerWidget : Behaviour
{
    public Label? Text;

    /// <summary>Starts the countdown again from <paramref name="secAmount"/>; a running one stops.</summary>
    public void Setup(int secAmount)
    {
        StopAllRoutines();
        if (secAmount < 1)
        {
            Text?.Transform.Parent?.SceneObject.SetActive(false);
            return;
        }

        StartRoutine(Countdown(secAmount));
    }

    private IEnumerator Countdown(int remaining)
    {
        while (remaining >= 0)
        {
            if (Text is not null)
            {
                Text.Text = string.Format(CultureInfo.InvariantCulture, "{0}s", remaining);
            }

            remaining--;
            yield return new WaitSeconds(1f);
        }

        SceneObject.SetActive(false);
    }
}
