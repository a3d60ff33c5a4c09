namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "LeagueBotHangar" definitions page: the bots' hangar of a league (or of a
/// battle type); read by the match-data generator. The capital of "Сhance" is the Cyrillic U+0421,
/// as in the page's column.</summary>
public class LeagueBotHangarDef
{
    public string? LeagueName;

    public int MaxTierScores;

    public int FirstShipsCount;

    public int ShipMinCount;

    public int ShipMaxCount;

    public int FirstShipsMinTier;

    public int FirstShipsMaxTier;

    public int SecondaryShipsMinTier;

    public int SecondaryShipsMaxTier;

    public int FirstShipDroneMinTier;

    public int FirstShipsDroneMaxTier;

    public int SecondaryShipsDroneMinTier;

    public int SecondaryShipsDroneMaxTier;

    public int CarrierMinTeamCount;

    public int CarrierMaxTeamCount;

    public int MinIQRaw;

    public int MaxIQRaw;

    public int SocialShipСhanceRaw;

    public StrengthType Strength;

    public float MinIQ => MinIQRaw * 0.001f;

    public float MaxIQ => MaxIQRaw * 0.001f;

    public float SocialShipСhance => SocialShipСhanceRaw * 0.001f;
}
