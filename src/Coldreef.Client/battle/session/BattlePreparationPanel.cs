using System.Collections;
using System.Globalization;
using Coldreef.Client.Net;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Battle.Session;

/// <summary>
/// The countdown before the start: shows the whole seconds left, lowered each frame by the game frame
/// time, and fades itself out over 0.25 s at 0 or when the battle starts. Registered while enabled.
/// </summary>
public sealed class BattlePreparationPanel : SingletonBehaviour<BattlePreparationPanel>
{
    public const float FadeTime = 0.25f;

    public Label? CountdownText;

    private bool _fading;

    /// <summary>Seconds left; 0 when not counting.</summary>
    public float Countdown { get; private set; }

    /// <summary>The countdown this panel was last given.</summary>
    public float InitialCountdown { get; private set; }

    public void Initialize(float countdown)
    {
        InitialCountdown = countdown;
        Countdown = countdown;
        _fading = false;
        Show();
        if (NetworkManager.Instance is { } network)
        {
            network.OnStartGame -= FadeOut;
            network.OnStartGame += FadeOut;
        }
    }

    protected override void OnDisable()
    {
        UnregisterSingleton();
        if (NetworkManager.Instance is { } network)
        {
            network.OnStartGame -= FadeOut;
        }
    }

    protected override void Update()
    {
        if (Countdown <= 0f || _fading)
        {
            return;
        }

        Countdown = Math.Max(0f, Countdown - GameRuntime.Current.Time.DeltaTime);
        Show();
        if (Countdown <= 0f)
        {
            FadeOut();
        }
    }

    private void Show()
    {
        if (CountdownText is not null)
        {
            CountdownText.Text = ((int)Math.Ceiling(Countdown)).ToString(CultureInfo.InvariantCulture);
        }
    }

    private void FadeOut()
    {
        if (_fading || GetComponent<CanvasGroup>() is not { } group)
        {
            return;
        }

        _fading = true;
        StartRoutine(Fade(group));
    }

    private static IEnumerator Fade(CanvasGroup group)
    {
        yield return UIAnimationTools.ActivateCanvasGroup(group, false, FadeTime);
    }
}
