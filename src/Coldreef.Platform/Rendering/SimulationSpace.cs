namespace Coldreef.Platform.Rendering;

/// <summary>Where particles live once emitted: they follow the emitter (Local) or stay where they were born (World).</summary>
public enum SimulationSpace
{
    Local,
    World,
}
