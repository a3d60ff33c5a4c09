/*
 * Keeps the sea's mesh under the view and its material in step with the graphics level and the
 * camera's height. Start makes a private material copy, writes the default look and subscribes
 * ApplySettings, which picks shader and mesh for the level. Each Update first blends the look from
 * the camera arm's height, then moves the mesh to the snapped view point. Without a material copy
 * the settings and the blend do nothing, but the mesh still follows.
 */
using System.Numerics;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using PlatformCamera = Coldreef.Platform.Rendering.Camera;

namespace Coldreef.Client.Battle.Hud.Scenery;

/// <summary>
/// The sea's mesh: follows the view across the map, draws with the water shader and mesh of the
/// graphics level, and blends its colour and foam towards the carrier look as the camera climbs.
/// </summary>
public sealed class WaterController : Behaviour
{
    public const string WaterColorProperty = "_WaterColor";
    public const string SubsurfaceFoamAmmountProperty = "_SubsurfaceFoamAmmount";
    public const string SubsurfaceFoamIntensityProperty = "_SubsurfaceFoamIntensity";

    // The mesh moves in whole steps, so its vertices do not slide through the waves each frame.
    private const float FollowStep = 16f;

    private static readonly string[] WaveTextures = ["_MainWaterTex", "_DetailWaterTex"];
    private static readonly string[] WaveFloats = ["_WaveScale", "_DetailIntensity", "_MainTexSize", "_DetailTexSize"];

    private Quaternion _BaseRotation = Quaternion.Identity;
    private MeshRenderer? _MeshRenderer;
    private Material? _MaterialInstance;
    private float _LastWaterLerpT;
    private bool _Subscribed;

    public float YOffset;

    public bool CopyRotation;

    public Vector3 BaseRotation;

    public Mesh? TeselatedMesh;

    public Mesh? PlainMesh;

    public Color DefaultColor = new(0.2f, 0.4f, 0.5f);

    public Color CarrierColor = new(0.25f, 0.5f, 0.6f);

    public float DefaultSubsurfaceFoamAmmount = 0.25f;

    public float CarrierSubsurfaceFoamAmmount = 0.1f;

    public float DefaultSubsurfaceFoamIntensity = 0.35f;

    public float CarrierSubsurfaceFoamIntensity = 0.15f;

    /// <summary>The water's own material copy; none before start.</summary>
    public Material? MaterialInstance => _MaterialInstance;

    public float LastWaterLerpT => _LastWaterLerpT;

    /// <summary>Where the sea is centred while no player's ship is followed: the main camera's point of view on the water.</summary>
    public static Vector3 ViewPoint(PlatformCamera camera)
    {
        var position = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        // Only a view more than about 3 degrees below the horizon, from above the water, gets a
        // meeting point; a flatter one would meet the surface very far away or not at all, so the
        // camera's own position serves.
        if (forward.Y < -0.05f && position.Y > 0f)
        {
            // Distance along the view ray to height 0, capped at a quarter of the far clip. From
            // height 100 with forward.Y = -0.5 it is 200; with a far clip of 600 the cap makes it
            // 150, and the point then lies above the water, which Update ignores as it uses only X
            // and Z.
            var along = Math.Min(position.Y / -forward.Y, camera.FarClip * 0.25f);
            return position + (forward * along);
        }

        return position;
    }

    public void ApplySettings()
    {
        // Both are set in Start, and either stays null when the object has no renderer or the
        // renderer no material.
        if (_MaterialInstance is null || _MeshRenderer is null)
        {
            return;
        }

        var level = GraphicsLevel.Applied;
        _MaterialInstance.Shader = WaterShaders.ForLevel(level);
        // Only the lowest level takes its waves from the controller's material. The values are
        // copied at this moment, so later changes to that material arrive with the next call.
        if (level <= 0 && WaveBufferController.Instance?.WaveBufferMaterial is { } waves)
        {
            foreach (var name in WaveTextures)
            {
                _MaterialInstance.SetTexture(name, waves.GetTexture(name));
            }

            foreach (var name in WaveFloats)
            {
                _MaterialInstance.SetFloat(name, waves.GetFloat(name));
            }
        }

        var mesh = level > 1 ? TeselatedMesh : PlainMesh;
        // A mesh that is not assigned leaves the renderer's current one in place.
        if (mesh is not null)
        {
            _MeshRenderer.Mesh = mesh;
        }
    }

    /// <summary>The carrier blend: t from the rig's height between its normal height (0) and its aviation height (1).</summary>
    public void BlendTowardsCarrier(float t)
    {
        if (_MaterialInstance is null)
        {
            return;
        }

        t = Math.Clamp(t, 0f, 1f);
        // Skips material writes for changes too small to see. The comparison is with the last
        // value written, not the last one asked for, so slow steps of 0.0005 add up and get
        // through. The initial 0 matches the default look that Start writes.
        if (MathF.Abs(t - _LastWaterLerpT) <= 0.001f)
        {
            return;
        }

        _LastWaterLerpT = t;
        _MaterialInstance.SetColor(WaterColorProperty, Color.Lerp(DefaultColor, CarrierColor, t));
        // With the default fields, t = 0.5 gives 0.25 + (0.1 - 0.25) × 0.5 = 0.175.
        _MaterialInstance.SetFloat(SubsurfaceFoamAmmountProperty, DefaultSubsurfaceFoamAmmount + ((CarrierSubsurfaceFoamAmmount - DefaultSubsurfaceFoamAmmount) * t));
        _MaterialInstance.SetFloat(SubsurfaceFoamIntensityProperty, DefaultSubsurfaceFoamIntensity + ((CarrierSubsurfaceFoamIntensity - DefaultSubsurfaceFoamIntensity) * t));
    }

    protected override void Start()
    {
        _BaseRotation = MathUtil.FromEulerDegrees(BaseRotation);
        _MeshRenderer = GetComponent<MeshRenderer>();
        if (_MeshRenderer?.Material is { } shared)
        {
            // The copy keeps the blend and the level's shader from changing the shared material
            // for its other users.
            _MaterialInstance = new Material(shared) { Name = shared.Name + " (Instance)" };
            _MaterialInstance.SetColor(WaterColorProperty, DefaultColor);
            _MaterialInstance.SetFloat(SubsurfaceFoamAmmountProperty, DefaultSubsurfaceFoamAmmount);
            _MaterialInstance.SetFloat(SubsurfaceFoamIntensityProperty, DefaultSubsurfaceFoamIntensity);
            _MeshRenderer.Material = _MaterialInstance;
        }

        GraphicsLevel.Subscribe(ApplySettings);
        _Subscribed = true;
        // Runs last because it needs the material copy and the renderer found above.
        ApplySettings();
    }

    protected override void Update()
    {
        // Equal heights would divide by zero below. With Height 20 and AviationHeight 120, a
        // current height of 45 gives t = 0.25; values outside 0 to 1 are clamped in
        // BlendTowardsCarrier.
        if (CameraArm.Instance is { } arm && IsAlive(arm) && arm.AviationHeight != arm.Height)
        {
            BlendTowardsCarrier((arm.CurrentHeight - arm.Height) / (arm.AviationHeight - arm.Height));
        }

        if (PlatformCamera.Main is not { } camera)
        {
            return;
        }

        var at = ViewPoint(camera);
        // X and Z snap to the nearest multiple of 16, so 37 becomes 32 and the mesh centre is at
        // most 8 units off the view point on each axis.
        Transform.Position = new Vector3(MathF.Round(at.X / FollowStep) * FollowStep, YOffset, MathF.Round(at.Z / FollowStep) * FollowStep);
        if (CopyRotation)
        {
            // Heading only: the camera's pitch is left out, so the sea stays level. A forward
            // along +Z gives 0.
            var yaw = MathF.Atan2(camera.Transform.Forward.X, camera.Transform.Forward.Z);
            // The right-hand factor acts first, so the base rotation is applied before the turn
            // about the vertical axis.
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw) * _BaseRotation;
        }
    }

    protected override void OnDestroy()
    {
        if (_Subscribed)
        {
            GraphicsLevel.Unsubscribe(ApplySettings);
            _Subscribed = false;
        }
    }
}
