using Coldreef.Client.App.Assets;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.App;

/// <summary>The loading scene's background: the match search's picture, in its Christmas dress while that event runs.</summary>
public sealed class GameLoadingScreenSet : Behaviour
{
    public const string BackgroundPath = "Textures/UI/LoadingScreen/GameLoading/";
    public const string BackgroundName = "FindMatchScreen";

    public Image? BackgroundImage;

    /// <summary>The picture's resource path: only Christmas has a dress of its own.</summary>
    public static string BackgroundFor(HolidayType holidayType) =>
        BackgroundPath + BackgroundName + (holidayType == HolidayType.Christmas ? nameof(HolidayType.Christmas) : nameof(HolidayType.None));

    public void LoadBackground(HolidayType holidayType)
    {
        if (BackgroundImage is not null && Resources.Load<Sprite>(BackgroundFor(holidayType)) is { } sprite)
        {
            BackgroundImage.Sprite = sprite;
        }
    }

    protected override void Awake() => LoadBackground(Neighbours.Holidays?.GetCurrentEventType() ?? HolidayType.None);
}
