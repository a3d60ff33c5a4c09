using System.Globalization;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.DevTools;

/// <summary>
/// A stand-alone loading panel for test scenes: "Finding Match...", then a countdown of
/// <see cref="TimeLeft"/>, then "Loading...". Nothing in the game sets its stage, so it stays at the first.
/// </summary>
public sealed class TEMPLoadingPanel : SingletonBehaviour<TEMPLoadingPanel>
{
    public const string FindingText = "Finding Match...";
    public const string LoadingText = "Loading...";

    public static float TimeLeft { get; set; } = -1f;

    public static int Stage { get; set; }

    public Label? _Text;

    public static void ResetForTests() => (TimeLeft, Stage) = (-1f, 0);

    /// <summary>Whole minutes and seconds left, as the panel shows them.</summary>
    public static string Countdown(float seconds)
    {
        var whole = (int)seconds;
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}m:{1:D2}s", whole / 60, whole % 60);
    }

    protected override void Awake()
    {
        base.Awake();
        if (Transform.ChildCount > 0)
        {
            Transform.GetChild(0).SceneObject.SetActive(true);
        }

        _Text ??= SceneObject.GetComponentInChildren<Label>(includeInactive: true);
        (TimeLeft, Stage) = (-1f, 0);
        SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        switch (Stage)
        {
            case 0:
                UiText.Set(_Text, FindingText);
                break;
            case 1:
                TimeLeft = Math.Max(0f, TimeLeft - GameRuntime.Current.Time.DeltaTime);
                UiText.Set(_Text, Countdown(TimeLeft));
                if (TimeLeft == 0f)
                {
                    Stage = 2;
                }

                break;
            case 2:
                UiText.Set(_Text, LoadingText);
                break;
        }
    }
}
