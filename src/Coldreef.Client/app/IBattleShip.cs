using System.Numerics;

namespace Coldreef.Client.App;

/// <summary>A ship of the battle, as far as the scene flow and the music read it.</summary>
public interface IBattleShip
{
    /// <summary>Weapons and abilities are set up and the stats are applied.</summary>
    bool Initialized { get; }

    bool Dead { get; }

    int TeamIndex { get; }

    Vector3 Position { get; }

    /// <summary>When, on the clock since the last scene load, this ship last damaged another; none until it has.</summary>
    float? LastHitTime { get; }

    /// <summary>When, on the same clock, this ship last took damage; none until it has.</summary>
    float? LastDamageTime { get; }
}
