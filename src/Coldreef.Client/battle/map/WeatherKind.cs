namespace Coldreef.Client.Battle.Map;

/// <summary>What falls or drifts over a map.</summary>
public enum WeatherKind
{
    Rain,
    Snow,
    Dust,
    Mist,
    Ash,
}
