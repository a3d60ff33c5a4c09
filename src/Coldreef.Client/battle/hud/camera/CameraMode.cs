namespace Coldreef.Client.Battle.Hud.Camera;

/// <summary>What the battle camera shows: the ship's view, the carrier's aircraft, or a rocket (never entered).</summary>
public enum CameraMode
{
    Normal = 0,
    Aviation = 1,
    Rocket = 2,
}
