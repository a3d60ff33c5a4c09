using Coldreef.Platform.Rendering;
using Tools.GameSettings;

namespace Coldreef.Client.Ui;

/// <summary>
/// The one place team colours come from: the battle's ship markers and health bars, the minimap,
/// the capture points and every other marker that tells allies from enemies. The player's
/// colour-blind choice swaps red and green for a pair that every common colour blindness keeps apart.
/// Markers take their colours when a battle builds them; the setting is changed in the port.
/// </summary>
public static class TeamColors
{
    private static readonly Color StandardAlly = new(0.25f, 0.72f, 1f, 1f);
    private static readonly Color StandardEnemy = new(0.95f, 0.3f, 0.25f, 1f);

    // Blue against orange, and the player's own marker white rather than a yellow next to the orange.
    private static readonly Color SafeAlly = new(0.1f, 0.5f, 1f, 1f);
    private static readonly Color SafeEnemy = new(1f, 0.6f, 0f, 1f);
    private static readonly Color SafeLocal = new(1f, 1f, 1f, 1f);

    public static bool ColourBlind => GameSettings.Settings.ColourBlindTeams.AppliedValue;

    public static Color Ally => ColourBlind ? SafeAlly : StandardAlly;

    public static Color Enemy => ColourBlind ? SafeEnemy : StandardEnemy;

    /// <summary>The player's own marker: its usual colour, or white beside the colour-blind pair.</summary>
    public static Color LocalPlayer(Color standard) => ColourBlind ? SafeLocal : standard;
}
