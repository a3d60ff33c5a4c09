using Coldreef.Platform.Rendering;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>A bomber group's marker: the bomb area, drawn in the material of its status.</summary>
public class BomberGroupTargetMarker : AviationGroupTargetMarker
{
    public Material? SelectMat;

    public Material? NotSelectMat;

    public Material? CrosshairMat;

    public Renderer? AimView;

    public override AirCraftType AirCraftType => AirCraftType.BomberAirplane;

    /// <summary>The material of the status; a status outside the three changes nothing.</summary>
    public override void Refresh(ViewStatus status)
    {
        var material = status switch
        {
            ViewStatus.Select => SelectMat,
            ViewStatus.NotSelect => NotSelectMat,
            ViewStatus.Crosshair => CrosshairMat,
            _ => null,
        };
        if (material is not null && AimView is not null)
        {
            AimView.Material = material;
        }
    }
}
