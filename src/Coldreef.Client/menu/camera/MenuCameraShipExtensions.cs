using System.Numerics;
using Coldreef.Client.Battle.Models;
using Coldreef.Platform.Rendering;

namespace Coldreef.Client.Menu.Camera;

/// <summary>
/// What the menu camera reads of a ship it frames: its view rail and its hull length. Members of the
/// ship component of the same names take precedence once it declares them.
/// </summary>
public static class MenuCameraShipExtensions
{
    public const float FallbackShipLength = 10f;

    extension(ShipController ship)
    {
        /// <summary>The ship's camera rail among its children, or none.</summary>
        public BaseRail? ViewRail => ship.SceneObject.GetComponentInChildren<ViewRail>(includeInactive: true);

        /// <summary>
        /// The box, in the ship's own frame, around every mesh of its model (hull, decks, superstructure,
        /// mounts); none while the model has no mesh.
        /// </summary>
        public Bounds? MeasureModelBounds()
        {
            var toShip = ship.Transform.WorldToLocalMatrix;
            Bounds? box = null;
            foreach (var renderer in ship.SceneObject.GetComponentsInChildren<MeshRenderer>())
            {
                if (renderer.Mesh is not { } mesh)
                {
                    continue;
                }

                var b = mesh.Bounds.Transformed(renderer.Transform.LocalToWorldMatrix * toShip);
                box = box is { } sum ? Bounds.FromMinMax(Vector3.Min(sum.Min, b.Min), Vector3.Max(sum.Max, b.Max)) : b;
            }

            return box;
        }

        /// <summary>The hull length of the ship's model; the rail's span for a model the library does not know.</summary>
        public float Length
        {
            get
            {
                var model = ship.ShipData?.ShipModelID ?? ship.ModelId;
                if (model is not null && ShipModelLibrary.Current?.Models.GetValueOrDefault(model) is { } description)
                {
                    return description.Hull.Length;
                }

                if (ship.ViewRail is { } rail && rail.Transform.ChildCount >= 2)
                {
                    return Vector3.Distance(rail.Transform.GetChild(0).Position, rail.Transform.GetChild(1).Position);
                }

                return FallbackShipLength;
            }
        }
    }
}
