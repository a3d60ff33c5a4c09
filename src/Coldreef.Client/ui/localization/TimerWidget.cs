using System.Collections;
using System.Globalization;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui.Localization;

/// <summary>
/// A whole-second countdown in game time, "3s" to "0s", after which the widget hides itself. It
/// reads the time left off one end time, rounded up: "1s" stands for the whole last second and "0s"
/// comes when the time is up, however long the frames (a wait of a second a number drifted a frame a
/// number, so a ten-second count ran out with "1s" still shown).
/// </summary>
public sealed class TimerWidget : Behaviour
{
    private static readonly string[] Texts = Enumerable.Range(0, 61).Select(s => string.Format(CultureInfo.InvariantCulture, "{0}s", s)).ToArray();

    private double _EndsAt = double.NegativeInfinity;

    public Label? Text;

    /// <summary>Game seconds until the countdown reads 0; 0 when none runs.</summary>
    public float Remaining => (float)Math.Max(0d, _EndsAt - GameRuntime.Current.Time.ElapsedPrecise);

    /// <summary>Starts the countdown again from <paramref name="secAmount"/>; a running one stops.</summary>
    public void Setup(int secAmount)
    {
        StopAllRoutines();
        if (secAmount < 1)
        {
            _EndsAt = double.NegativeInfinity;
            Text?.Transform.Parent?.SceneObject.SetActive(false);
            return;
        }

        _EndsAt = GameRuntime.Current.Time.ElapsedPrecise + secAmount;
        Show(secAmount);
        StartRoutine(Countdown());
    }

    /// <summary>
    /// Waits until the widget's countdown reads 0, the moment a player sees the time is up; without a
    /// widget, the seconds themselves.
    /// </summary>
    public static IEnumerator RunOut(TimerWidget? widget, int seconds)
    {
        if (widget is null || !IsAlive(widget))
        {
            yield return new WaitSeconds(seconds);
            yield break;
        }

        while (widget.Remaining > 0f)
        {
            yield return null;
        }
    }

    private IEnumerator Countdown()
    {
        while (Remaining > 0f)
        {
            Show((int)MathF.Ceiling(Remaining));
            yield return null;
        }

        Show(0);
        yield return new WaitSeconds(1f);
        SceneObject.SetActive(false);
    }

    private void Show(int seconds)
    {
        if (Text is not null)
        {
            Text.Text = seconds >= 0 && seconds < Texts.Length ? Texts[seconds] : string.Format(CultureInfo.InvariantCulture, "{0}s", seconds);
        }
    }
}
