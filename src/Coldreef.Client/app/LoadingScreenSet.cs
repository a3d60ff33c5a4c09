using Coldreef.Client.App.Assets;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.App;

/// <summary>The start-up background and logo, chosen by the month or the holiday event running now.</summary>
public sealed class LoadingScreenSet : Behaviour
{
    public Image? BackgroundImage;

    /// <summary>Its children are logos named after holiday types ("None", "Christmas", …).</summary>
    public Transform? LogosContainer;

    public SceneObject? DefaultLogo;

    private static readonly Func<int> DefaultMonth = static () => DateTime.Now.Month;

    /// <summary>The local month, 1 to 12; the device clock unless a test sets it.</summary>
    internal static Func<int> Month { get; set; } = DefaultMonth;

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests()
    {
        Month = DefaultMonth;
    }

    public void LoadBackground(HolidayType holidayType)
    {
        var config = LoadingScreensConfig.Instance;
        string? path = null;
        if (holidayType != HolidayType.None && config.HolidayLoadScreensDict.TryGetValue(holidayType, out var entry))
        {
            path = entry.LoadingScreenPath;
        }
        else if (config.UsualLoadingScreens.Count > 0)
        {
            path = config.UsualLoadingScreens[Month() % config.UsualLoadingScreens.Count];
        }

        if (path is not null && BackgroundImage is not null && Resources.Load<Sprite>(path) is { } sprite)
        {
            BackgroundImage.Sprite = sprite;
        }
    }

    public void SetLogo(HolidayType holidayType)
    {
        if (LogosContainer is null)
        {
            return;
        }

        var name = holidayType.ToString();
        SceneObject? match = null;
        for (var i = 0; i < LogosContainer.ChildCount; i++)
        {
            var child = LogosContainer.GetChild(i).SceneObject;
            if (child.Name == name)
            {
                match = child;
            }
            else
            {
                child.SetActive(false);
            }
        }

        if (match is not null)
        {
            match.SetActive(true);
        }
        else
        {
            DefaultLogo?.SetActive(true);
        }
    }

    protected override void Awake()
    {
        var type = Neighbours.Holidays?.GetCurrentEventType() ?? HolidayType.None;
        LoadBackground(type);
        SetLogo(type);
    }
}
