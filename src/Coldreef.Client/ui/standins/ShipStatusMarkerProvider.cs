/// <summary>The battle's ship-status markers, as far as the interface switches them.</summary>
public static class ShipStatusMarkerProvider
{
    /// <summary>While true, the markers show all their details.</summary>
    public static bool ShowAll { get; set; }
}
