/*
 * Turns the child transforms into particles and shows or hides them as the graphics level changes.
 * Start finds the particle system and subscribes ApplySettings to level changes; Populate emits
 * the particles the first time the level allows it, and from then on only the system's Enabled
 * flag changes.
 */
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Scenery;

/// <summary>
/// An island's plants as one particle system: one immortal particle at each child transform,
/// emitted once, shown only at the highest graphics level.
/// </summary>
public sealed class VegetationRenderer : Behaviour
{
    public float PlantSize = 14f;

    public Color PlantColor = Color.White;

    private ParticleSystem? _ParticleSystem;
    private bool _PSPopulated;
    private bool _Subscribed;

    public static bool VegetationEnabled => GraphicsLevel.Applied > 1;

    public bool Populated => _PSPopulated;

    public void ApplySettings()
    {
        // Populating comes first because a map started at a low level has no particles yet when
        // the level is raised.
        Populate();
        if (_ParticleSystem is not null)
        {
            _ParticleSystem.Enabled = VegetationEnabled;
        }
    }

    protected override void Start()
    {
        _ParticleSystem = GetComponent<ParticleSystem>();
        Populate();
        GraphicsLevel.Subscribe(ApplySettings);
        _Subscribed = true;
        ApplySettings();
    }

    protected override void OnDestroy()
    {
        if (_Subscribed)
        {
            GraphicsLevel.Unsubscribe(ApplySettings);
            _Subscribed = false;
        }
    }

    private void Populate()
    {
        // An early return here leaves _PSPopulated false, so a later settings change can still
        // emit the plants.
        if (_PSPopulated || !VegetationEnabled || _ParticleSystem is null)
        {
            return;
        }

        _PSPopulated = true;
        foreach (var child in Transform.Children)
        {
            // Infinite lifetime means that nothing has to emit the plant again. The position is
            // read once, so a child moved afterwards does not take its particle along.
            _ParticleSystem.Emit(child.Position, PlantSize, float.PositiveInfinity, PlantColor);
        }
    }
}
