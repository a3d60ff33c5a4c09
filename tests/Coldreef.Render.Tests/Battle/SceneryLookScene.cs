using System.Numerics;
using Coldreef.Client.Battle.Hud.Scenery;
using Coldreef.Client.Battle.Map;
using Coldreef.Platform.Content;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Tools.GameSettings;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Render.Tests.Battle;

/// <summary>
/// A battle map's scenery switches as a player sees them on ClearSkyMap: "scenery-flare-&lt;level&gt;"
/// faces the sun from a battle camera's height at a graphics level, "scenery-christmas" is the usual
/// view of <see cref="SeaScene"/> dressed for Christmas.
/// </summary>
public static class SceneryLookScene
{
    public const string Map = "ClearSkyMap";
    public const string FlarePrefix = "scenery-flare-";
    public const string ChristmasName = "scenery-christmas";
    public const string UsualName = "scenery-usual";

    public static string FlareName(int level) => FlarePrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static bool Exists(string name) => name is ChristmasName or UsualName || name == FlareName(0) || name == FlareName(2);

    public static void Build(string name)
    {
        var flare = name.StartsWith(FlarePrefix, StringComparison.Ordinal);
        GameSettings.Settings.GraphicsLevel.SetAppliedValueRaw(flare ? name[^1] - '0' : 2);
        var map = MapContent.Load(ContentStore.Default, Map);
        var camera = MapScene.Build(map, Map);
        var (eye, target) = SeaScene.View(map);
        camera.Transform.Position = eye;
        if (flare)
        {
            // The sun a little above and left of the middle of the view.
            var towardSun = -GameRuntime.Current.FindObjectOfType<Light>()!.Transform.Forward;
            var flat = Vector3.Normalize(towardSun with { Y = 0f });
            var right = Vector3.Cross(Vector3.UnitY, flat);
            var look = Vector3.Normalize(towardSun - (Vector3.UnitY * 0.25f) + (right * 0.3f));
            camera.Transform.LookAt(eye + (look * 100f));
        }
        else
        {
            camera.Transform.LookAt(target);
        }

        if (name == ChristmasName)
        {
            GameRuntime.Current.FindObjectOfType<WeatherSwitcher>()!.Dress(HolidayType.Christmas);
        }
    }
}
