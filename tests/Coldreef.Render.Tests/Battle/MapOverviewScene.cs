using System.Numerics;
using Coldreef.Client.Battle.Map;
using Coldreef.Platform.Content;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Render.Tests.Battle;

/// <summary>
/// A battle map as the game builds it, seen straight from above by an orthographic camera that
/// frames the whole square ("map-&lt;scene&gt;"). The weather, the fog and the sun's highlights on the
/// water are switched off so the sea shows through evenly.
/// </summary>
public static class MapOverviewScene
{
    public const string Prefix = "map-";

    /// <summary>The same map through its own overview camera, with its sky, fog and weather ("view-&lt;scene&gt;").</summary>
    public const string ViewPrefix = "view-";
    public const float CameraHeight = 150f;

    public static bool Exists(string name) =>
        (name.StartsWith(Prefix, StringComparison.Ordinal) || name.StartsWith(ViewPrefix, StringComparison.Ordinal))
        && MapContent.MapScenes.Any(s => s.ToString() == MapOf(name));

    public static string MapOf(string name) => name[(name.IndexOf('-') + 1)..];

    public static MapData Build(string name)
    {
        var scene = MapOf(name);
        var map = MapContent.Load(ContentStore.Default, scene);
        var camera = MapScene.Build(map, scene);
        if (name.StartsWith(ViewPrefix, StringComparison.Ordinal))
        {
            return map;
        }

        // Fog follows the distance from the eye; from straight above it would only darken the edges.
        RenderSystem.Current.Settings.FogMode = FogMode.None;
        RenderSystem.Current.Quality.PixelLightCount = 0;
        camera.Transform.Position = new Vector3(0f, CameraHeight, 0f);
        camera.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(90f, 0f, 0f));
        camera.Projection = CameraProjection.Orthographic;
        camera.OrthographicSize = map.HalfSize + map.BorderWidth + 5f;
        camera.NearClip = 1f;
        camera.FarClip = CameraHeight + 50f;
        camera.Transform.Find(MapScene.WeatherName)?.SceneObject.SetActive(false);
        return map;
    }
}
