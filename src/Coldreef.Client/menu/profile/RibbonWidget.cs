using Coldreef.Client.App.Assets;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Menu;

/// <summary>A captain's rank ribbon: one template per band of 20 levels, with the level's icon inside the band.</summary>
public class RibbonWidget : Behaviour
{
    public const string RibbonsFolder = "Prefabs/Ribbons";
    public const int LevelsPerRibbon = 20;

    public Image? LevelICO;

    /// <summary>The template of the level's band; levels past the last band take the last template; none without templates.</summary>
    public static Template? LoadRibbonPrefab(int level)
    {
        var ribbons = GameRuntime.Current.Assets.LoadAll<Template>(RibbonsFolder);
        if (ribbons.Count == 0)
        {
            return null;
        }

        var index = (level - 1) / LevelsPerRibbon;
        return index >= 0 && index < ribbons.Count ? ribbons[index] : ribbons[^1];
    }

    public void Refresh(int level)
    {
        if (LevelICO is not null && Caches.RibbonPreview.TryGet(Mod(level - 1, LevelsPerRibbon), out var icon))
        {
            LevelICO.Sprite = icon;
        }
    }

    private static int Mod(int value, int by) => ((value % by) + by) % by;
}
