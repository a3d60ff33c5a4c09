using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Scenery;

/// <summary>A weather effect object (rain, snow, ash …): it stays only above the lowest graphics level.</summary>
public sealed class WeatherEffectController : Behaviour
{
    protected override void Start() => SceneObject.SetActive(GraphicsLevel.Applied > 0);
}
