using CommonProtocol;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Battle.Models;

/// <summary>
/// A ship model as content/ships/models/&lt;id&gt;.json describes it: the hull's size, the weapon
/// mounts and aircraft deck spots of the model, and the chassis, deck and structure parts by part
/// id. Positions are metres in the ship's space (+z to the bow, +x to starboard); heights of things
/// on deck count from the deck.
/// </summary>
public sealed record ShipModelDescription
{
    public string Id { get; init; } = string.Empty;

    public ShipType Class { get; init; }

    public HullDescription Hull { get; init; } = new();

    public HandlingDescription Handling { get; init; } = new();

    public MountDescription[] Mounts { get; init; } = [];

    public AircraftSpotDescription[] AircraftSpots { get; init; } = [];

    public ChassisDescription[] Chassis { get; init; } = [];

    public PartDescription[] Decks { get; init; } = [];

    public PartDescription[] Structures { get; init; } = [];

    /// <summary>The block that stands for the superstructure in the far model.</summary>
    public PrimitiveDescription FarBlock { get; init; } = new();
}

/// <summary>Length, beam and draught of the hull, its height above the water and how its ends narrow.</summary>
public sealed record HullDescription
{
    public float Length { get; init; } = 40f;

    public float Beam { get; init; } = 6f;

    public float Draught { get; init; } = 2f;

    public float Freeboard { get; init; } = 2.5f;

    /// <summary>Share of the length over which the bow narrows to its stem.</summary>
    public float Bow { get; init; } = 0.3f;

    /// <summary>Width of the transom as a share of the beam.</summary>
    public float Stern { get; init; } = 0.6f;

    public string Color { get; init; } = "#7a828a";
}

/// <summary>
/// How the hull answers its rudder and engine. The steering force grows with the square of the
/// speed and the hull's inertia with its size, so each hull carries its own steering factor for a
/// turning circle of a few hull lengths at its top speed; a smaller forward drag makes a heavy hull
/// slower to gather way (the engine still holds the top speed the stats give).
/// </summary>
public sealed record HandlingDescription
{
    public float SteerSurface { get; init; } = 25f;

    /// <summary>Rudder swing, degrees per second.</summary>
    public float RudderAngleSpeed { get; init; } = 15f;

    public float ForwardDrag { get; init; } = 0.125f;
}

/// <summary>A weapon mount: the equipment slot whose weapon it carries and where it sits on deck.</summary>
public sealed record MountDescription
{
    public EquipmentWeaponType Slot { get; init; }

    public WeaponType Type { get; init; }

    public float[] At { get; init; } = [0f, 0f, 0f];

    /// <summary>Degrees about the up axis; 180 faces astern.</summary>
    public float Yaw { get; init; }
}

/// <summary>A deck spot of an aviation slot: one place per aircraft of a group, as (x, z) offsets.</summary>
public sealed record AircraftSpotDescription
{
    public EquipmentWeaponType Slot { get; init; }

    public float[] At { get; init; } = [0f, 0f, 0f];

    public float Yaw { get; init; }

    public float[][] Places { get; init; } = [];
}

/// <summary>A chassis: the hull in its colour, with an armour belt and torpedo bulges when given.</summary>
public sealed record ChassisDescription
{
    public string Id { get; init; } = string.Empty;

    /// <summary>Replaces the model's hull colour.</summary>
    public string? Color { get; init; }

    /// <summary>Colour of the armour belt along the waterline; none without.</summary>
    public string? Belt { get; init; }

    /// <summary>How much wider the bilge is, as a share of the beam.</summary>
    public float Bulge { get; init; }

    public PrimitiveDescription[] Blocks { get; init; } = [];
}

/// <summary>A deck or structure part: blocks on deck and mount positions it moves.</summary>
public sealed record PartDescription
{
    public string Id { get; init; } = string.Empty;

    /// <summary>The deck planking's colour (decks only).</summary>
    public string? Color { get; init; }

    public PrimitiveDescription[] Blocks { get; init; } = [];

    public MountOverrideDescription[] Overrides { get; init; } = [];
}

/// <summary>A new place for the mount of index <see cref="Slot"/> in the model's mount list.</summary>
public sealed record MountOverrideDescription
{
    public int Slot { get; init; }

    public float[] At { get; init; } = [0f, 0f, 0f];

    public float Yaw { get; init; }
}

/// <summary>
/// One coloured box, cylinder, sphere or cone. Size is the box size or, for round shapes, diameter,
/// height, diameter. Details are drawn only near the camera.
/// </summary>
public sealed record PrimitiveDescription
{
    public string Name { get; init; } = "Block";

    public PrimitiveShape Shape { get; init; } = PrimitiveShape.Box;

    public float[] Size { get; init; } = [1f, 1f, 1f];

    public float[] At { get; init; } = [0f, 0f, 0f];

    /// <summary>Degrees about x, y and z.</summary>
    public float[] Euler { get; init; } = [0f, 0f, 0f];

    public string Color { get; init; } = "#808080";

    public bool Detail { get; init; }
}
