using System.Collections;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Aviation;

/// <summary>
/// Once the local player's ship is ready: when it carries aircraft, the world crosshair with its
/// screen part and the camera's aviation target point are made for it. The battle scene has one.
/// </summary>
public sealed class AviationInitializer : SingletonBehaviour<AviationInitializer>
{
    public bool Initialized;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!Initialized)
        {
            StartRoutine(InitializeTask());
        }
    }

    private IEnumerator InitializeTask()
    {
        ShipController? ship;
        while ((ship = ShipController.LocalPlayerShip) is null || !ship.Initialized || CameraArm.Instance is null)
        {
            yield return null;
        }

        // The groups join the carrier's controller as their mounts initialise; give them a moment.
        var wait = 0;
        while (ship.AviationController is null && wait++ < 10)
        {
            yield return null;
        }

        if (IsAlive(ship) && ship.AviationController is not null && CameraArm.Instance is { } arm)
        {
            if (AviationCrosshair.Instance is null && GameRuntime.Current.Assets.Contains(AviationCrosshair.ResourcePath))
            {
                GameRuntime.Current.Assets.Instantiate(AviationCrosshair.ResourcePath);
            }

            // The crosshair's screen part sits on the battle panel.
            if (AviationCrosshairWidget.Instance is null && Panels.GamePanel.Instance is { } panel && IsAlive(panel)
                && GameRuntime.Current.Assets.Contains(AviationCrosshairWidget.ResourcePath))
            {
                GameRuntime.Current.Assets.Instantiate(AviationCrosshairWidget.ResourcePath, panel.Transform);
            }

            if (Abilities.Ai.AutoPilotDestinationPoint.Instance is { } destination && destination.GetComponent<AutoPilotDestinationPointProvider>() is null)
            {
                destination.SceneObject.AddComponent<AutoPilotDestinationPointProvider>();
            }

            if (arm.AviationTargetPoint is null)
            {
                var point = new SceneObject("AviationCameraTargetPoint").AddComponent<AviationCameraTargetPoint>();
                point.Transform.Position = ship.Transform.Position with { Y = 0f };
                arm.AviationTargetPoint = point;
                point.SceneObject.SetActive(false);
            }
        }

        Initialized = true;
        SceneObject.SetActive(false);
    }
}
