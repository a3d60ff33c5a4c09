using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle;

/// <summary>Floats the ship's hull on the water in the physics step.</summary>
public class BuoyancyController : Behaviour
{
}
