/*
 * Records the sky dome into a command buffer that the camera on the same object runs before its
 * opaque geometry. The buffer is created and attached on the first OnPreRender, then cleared and
 * recorded again on each later one. OnDisable detaches it and resets the state, so the next
 * OnPreRender sets everything up afresh.
 */
using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using PlatformCamera = Coldreef.Platform.Rendering.Camera;

namespace Coldreef.Client.Battle.Hud.Scenery;

/// <summary>The sky of the camera on the same object: one recorded draw of the dome before the opaque geometry.</summary>
public sealed class SkyRenderer : Behaviour, ICameraCallbacks
{
    public const string BufferName = "Skybox";

    private bool _Initialized;
    private PlatformCamera? _Camera;
    private CommandBuffer? _CommandBuffer;

    public Mesh? SkyboxMesh;

    public Material? SkyboxMaterial;

    public CommandBuffer? Buffer => _CommandBuffer;

    public void OnPreCull(PlatformCamera camera)
    {
    }

    public void OnPreRender(PlatformCamera camera)
    {
        // If the object has no camera, _Camera stays null and the lookup is tried again on the
        // next call.
        if (_Camera is null || _CommandBuffer is null)
        {
            _Camera = GetComponent<PlatformCamera>();
            _CommandBuffer = new CommandBuffer(BufferName);
            _Camera?.AddCommandBuffer(CameraEvent.BeforeForwardOpaque, _CommandBuffer);
            _Initialized = _Camera is not null;
        }

        // Without clearing, each frame would add one more dome to the buffer. Clearing comes
        // before the mesh and material check, so removing either also removes the sky.
        _CommandBuffer.Clear();
        if (_Initialized && SkyboxMesh is not null && SkyboxMaterial is not null)
        {
            // Only the position is used: the dome moves with this object but ignores its rotation
            // and scale.
            _CommandBuffer.DrawMesh(SkyboxMesh, Matrix4x4.CreateTranslation(Transform.Position), SkyboxMaterial);
        }
    }

    public void OnPostRender(PlatformCamera camera)
    {
    }

    protected override void OnDisable()
    {
        if (_CommandBuffer is not null)
        {
            _Camera?.RemoveCommandBuffer(CameraEvent.BeforeForwardOpaque, _CommandBuffer);
        }

        _Camera = null;
        _CommandBuffer = null;
        _Initialized = false;
    }
}
