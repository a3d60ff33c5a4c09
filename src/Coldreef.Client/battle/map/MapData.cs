using System.Numerics;
using Coldreef.Platform.Rendering;

namespace Coldreef.Client.Battle.Map;

/// <summary>
/// One battle map as authored in "maps/&lt;scene&gt;.json": the square's half size, the islands as
/// outlines with a peak height, the spawn and control points, the navigation grid's cell size and
/// clearance, and the look. Positions are (x, z) on the sea plane.
/// </summary>
public sealed class MapData
{
    public float HalfSize;
    public float BorderWidth = 10;
    public NavigationRow Navigation = new();
    public LookRow Look = new();
    public List<SpawnPointRow> SpawnPoints = new();
    public List<ControlPointRow> ControlPoints = new();
    public List<IslandRow> Islands = new();

    public static Vector3 OnSea(float[] p, float height = 0) => new(p[0], height, p[1]);

    public static Color ColorOf(float[] c) => new(c[0], c[1], c[2], c.Length > 3 ? c[3] : 1f);

    public sealed class NavigationRow
    {
        public float CellSize = 8;
        public float Clearance = 10;
    }

    public sealed class SpawnPointRow
    {
        public int Team;
        public bool Respawn;
        public bool CanDisable;
        public float[] Position = [0, 0];
        public float Yaw;
    }

    public sealed class ControlPointRow
    {
        public string Name = "A";
        public float[] Position = [0, 0];
        public float Radius = 15;
    }

    public sealed class IslandRow
    {
        public float Height;
        public bool Crater;
        public List<float[]> Outline = new();
    }

    public sealed class LookRow
    {
        public float[] Sea = [0.1f, 0.3f, 0.4f];
        public float[] DeepSea = [0.02f, 0.1f, 0.2f];
        public float WaveHeight = 0.3f;
        public float WaveLength = 18;
        public float WaveSpeed = 0.8f;
        public float[] SkyTop = [0.22f, 0.45f, 0.78f];
        public float[] SkyHorizon = [0.72f, 0.84f, 0.93f];
        public float[] SkyBottom = [0.25f, 0.35f, 0.45f];
        public float[] FogColor = [0.7f, 0.78f, 0.85f];
        public float FogStart = 150;
        public float FogEnd = 1200;
        public float[] Ambient = [0.45f, 0.48f, 0.52f];
        public float[] SunColor = [1, 1, 1];
        public float SunIntensity = 1;
        public float[] SunAngles = [45, 135, 0];
        public WeatherRow? Weather;

        /// <summary>Shore, low ground, high ground and peak, in that order.</summary>
        public List<float[]> IslandColors = new();
        public VegetationRow? Vegetation;
    }

    public sealed class WeatherRow
    {
        public WeatherKind Kind;
        public float Rate = 100;
        public float[] Color = [1, 1, 1, 1];
    }

    public sealed class VegetationRow
    {
        public int PerIsland;
        public float[] Color = [0.2f, 0.4f, 0.2f];
        public float Height = 8;
    }
}
