using System.Collections;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Menu;
using Coldreef.Client.Progression.Competition;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Battle.Hud.Scenery;

/// <summary>One group of a map's materials with its usual and its snow shader.</summary>
public sealed class SnowChangedMaterialParameters
{
    public List<Material> Materials = new();

    public Shader? UsualShader;

    public Shader? SnowShader;
}

/// <summary>
/// The holiday look of a map, decided once per scene load: snow shaders at Christmas, the snow
/// objects switched at Christmas and Easter, and at Easter the battle grading's look-up table. The
/// materials are shared assets that outlive the scene, so the usual shaders come back when it goes.
/// </summary>
public sealed class WeatherSwitcher : Behaviour
{
    public List<SnowChangedMaterialParameters> ChangedMaterialParameters = new();

    public List<SceneObject>? SnowSwitchOnObjects = new();

    public List<SceneObject>? SnowSwitchOffObjects = new();

    public Texture2D? EasterLUT;

    /// <summary>The holiday the map was dressed for; none until the holiday manager has told it.</summary>
    public HolidayType? Switched { get; private set; }

    protected override void Awake() => StartRoutine(Switch());

    protected override void OnDestroy() => RestoreMaterials();

    public void RestoreMaterials() => ChangeMaterials(HolidayType.None);

    private IEnumerator Switch()
    {
        yield return new WaitUntil(static () => global::Backend.Initialized);
        yield return new WaitUntil(static () => HolidayEventManager.Initialized);
        var holiday = MenuBackend.Optional<HolidayEventManager>()?.CurrentHolidayType ?? HolidayType.None;
        Dress(holiday);
        if (holiday == HolidayType.Easter && EasterLUT is { } lut)
        {
            yield return new WaitUntil(static () => CameraArm.Instance is { } arm && IsAlive(arm));
            if (GameRuntime.Current.FindObjectOfType<PostProcessController>() is { ColorCorrection: { } correction })
            {
                correction.LUT = lut;
            }
        }
    }

    /// <summary>The materials and objects of the holiday's look (the grading follows once the camera rig is up).</summary>
    public void Dress(HolidayType holiday)
    {
        Switched = holiday;
        ChangeMaterials(holiday);
        if (holiday is HolidayType.Christmas or HolidayType.Easter)
        {
            SetActive(SnowSwitchOnObjects, true);
            SetActive(SnowSwitchOffObjects, false);
        }
    }

    private void ChangeMaterials(HolidayType holiday)
    {
        foreach (var entry in ChangedMaterialParameters)
        {
            var shader = holiday == HolidayType.Christmas ? entry.SnowShader : entry.UsualShader;
            if (shader is null)
            {
                continue;
            }

            foreach (var material in entry.Materials)
            {
                if (material.Shader != shader)
                {
                    material.Shader = shader;
                }
            }
        }
    }

    private static void SetActive(List<SceneObject>? objects, bool active)
    {
        if (objects is null)
        {
            return;
        }

        foreach (var item in objects)
        {
            if (IsAlive(item))
            {
                item.SetActive(active);
            }
        }
    }
}
