using Coldreef.Client.App.Assets;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.App;

/// <summary>The picture of the map being loaded, in its holiday version when there is one.</summary>
public sealed class LevelPreview : Behaviour
{
    public const string LoadingSpashScreensPath = "Textures/UI/LoadingScreen/Maps/";

    public Image? LevelImg;

    /// <summary>The resource paths tried in order for the current target map.</summary>
    public static IReadOnlyList<string> CandidatePaths()
    {
        var name = "LoadingScreen_" + ApplicationManager.TargetLevelName;
        var holiday = Neighbours.Holidays?.GetCurrentEventType() ?? HolidayType.None;
        var suffix = holiday == HolidayType.None ? string.Empty : "_" + holiday;
        return [LoadingSpashScreensPath + name + suffix, LoadingSpashScreensPath + name, LoadingSpashScreensPath + "LoadingScreen_ClearSkyMap"];
    }

    protected override void OnEnable()
    {
        if (!ApplicationManager.TargetLevelDefined || LevelImg is null)
        {
            return;
        }

        foreach (var path in CandidatePaths())
        {
            if (Resources.Load<Sprite>(path) is { } sprite)
            {
                LevelImg.Sprite = sprite;
                // The template keeps the picture off until there is one: an image without a sprite is a filled box.
                LevelImg.Enabled = true;
                return;
            }
        }
    }
}
