using Coldreef.Client.Battle.Weapons;
using CommonProtocol;

namespace Coldreef.Client.Battle.Models;

/// <summary>
/// A weapon view as content/ships/weapons/&lt;view id&gt;.json describes it: blocks around its mount
/// (+z along the barrels) and, for aircraft groups, the aircraft shown on deck and flown.
/// </summary>
public sealed record WeaponViewDescription
{
    public string Id { get; init; } = string.Empty;

    public WeaponType Kind { get; init; }

    public PrimitiveDescription[] Parts { get; init; } = [];

    public AircraftDescription? Aircraft { get; init; }
}

/// <summary>An aircraft: the group kind it flies in, fuselage length, wing span and colour.</summary>
public sealed record AircraftDescription
{
    public AirCraftType Type { get; init; }

    public float Length { get; init; } = 5f;

    public float Span { get; init; } = 6f;

    public string Color { get; init; } = "#c0c4c8";
}

/// <summary>A drone view as content/ships/drones/&lt;model id&gt;.json describes it.</summary>
public sealed record DroneViewDescription
{
    public string Id { get; init; } = string.Empty;

    public PrimitiveDescription[] Parts { get; init; } = [];
}

/// <summary>A camouflage's look: a two-colour pattern, its scale, and the glow and shield colours.</summary>
public sealed record CamouflageDescription
{
    public string Id { get; init; } = string.Empty;

    public CamouflagePattern Pattern { get; init; }

    public string[] Colors { get; init; } = ["#ffffff", "#e0e0e0"];

    public float Scale { get; init; } = 1f;

    public string Emission { get; init; } = "#000000";

    public string Shield { get; init; } = "#40a0ff";

    public string ShieldFade { get; init; } = "#0040a0";
}

/// <summary>content/ships/library.json: the model a refused or broken build falls back to.</summary>
public sealed record ShipLibraryDescription
{
    public string DefaultModel { get; init; } = string.Empty;
}
