using Coldreef.Platform.Rooms;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>
/// The observed component of a laser's network view (an unreliable stream): while the ship lives and
/// the beam shows, the owner writes the ray end and every other client takes it as the laser's own.
/// </summary>
public sealed class LaserNetworkController : Behaviour, IViewObserver
{
    public const float RayLerpSpeed = 0.05f;

    private const int RayEndBytes = 12;

    private LaserWeapon? _laser;

    /// <summary>Server time (ms) of the last value received.</summary>
    public int LastTimestamp { get; private set; }

    public bool ValuesReceived { get; private set; }

    protected override void Awake() => _laser = GetComponent<LaserWeapon>();

    public void OnSerializeView(ViewStream stream)
    {
        if (_laser is not { } laser || laser.Owner is not { Dead: false } || !laser.IsLaserEffectActive)
        {
            return;
        }

        if (stream.IsWriting)
        {
            stream.Write(laser.RayEndPosition);
            return;
        }

        // An update the owner wrote while its beam was off carries nothing.
        if (stream.Count < RayEndBytes)
        {
            return;
        }

        laser.RayEndPosition = stream.ReadVector3();
        LastTimestamp = BattleLinks.ServerTime();
        ValuesReceived = true;
    }
}
