/*
 * Holds the interface's palette as public fields: single colours for fixed roles and lists for
 * colours picked by index. The initializers supply the values in force until others are assigned.
 * Clone gives a copy lists of its own, so the two palettes can be changed separately.
 */
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Tools;

namespace Coldreef.Client.Ui;

/// <summary>The interface's named colours; the configuration asset "Config/ColorConfig".</summary>
public sealed class ColorConfig : SingletonScriptableObject<ColorConfig>
{
    public Color ChatEnemyColor = Color.Red;
    public Color ChatAllyColor = Color.Green;
    public Color ChatLocalColor = Color.Yellow;
    public Color AlliedColor = Color.Green;
    public Color HostileColor = Color.Red;
    public Color NeutralColor = Color.Gray;
    public Color MiniMapControlPoint = Color.White;
    public Color LocalPlayerColor = Color.Yellow;
    public Color LocalAviationColor = Color.Yellow;
    public Color DeadColor = Color.Gray;
    public Color FadeToDeadColor = Color.Gray;
    /// <summary>
    /// Three dark greys in falling brightness, from 0.3 down to 0.1 in each channel.
    /// </summary>
    public Color LightestBlack = new(0.3f, 0.3f, 0.3f);
    public Color LightBlack = new(0.2f, 0.2f, 0.2f);
    public Color DarkBlack = new(0.1f, 0.1f, 0.1f);
    public Color InactiveColor = Color.Gray;
    public Color StarInactive = Color.Gray;
    public Color NormalColor = Color.White;
    public Color PremiumColor = Color.Yellow;
    public Color SocialColor = Color.Cyan;
    public Color BlackButtonColor = Color.Black;
    public Color MenuGreenColor = Color.Green;
    public Color MenuRedColor = Color.Red;
    /// <summary>
    /// White at half opacity, the only initial value here written with a fourth component.
    /// </summary>
    public Color DisabledWhiteColor = new(1f, 1f, 1f, 0.5f);
    public Color SNBackgroundNormalColor = Color.Gray;
    public Color SNBackgroundPremiumColor = Color.Yellow;
    public Color SNBackgroundSocialColor = Color.Cyan;
    public Color SNBackgroundBoughtColor = Color.Green;
    public Color NotificationPremiumBackgroundColor = Color.Yellow;
    public Color NotificationPremiumTextColor = Color.Black;
    public Color NotificationOtherBackgroundColor = Color.Gray;
    public Color NotificationOtherTextColor = Color.White;
    /// <summary>
    /// The lists start empty, so reading an index before they are filled throws.
    /// </summary>
    public List<Color> BlueprintBackgrounds = new();
    public List<Color> DroneBackgrounds = new();
    public List<Color> ItemsSubHeaderBackgrounds = new();
    public List<Color> Rarity = new();
    public List<Color> League = new();

    public override DataAsset Clone()
    {
        // The single colours are left to the base copy; the cast needs it to return a ColorConfig.
        var copy = (ColorConfig)base.Clone();
        // Each list is rebuilt so that adding or replacing an entry in the copy leaves this
        // instance unchanged. A new list field needs its own line here, and a null list would
        // throw.
        copy.BlueprintBackgrounds = new List<Color>(BlueprintBackgrounds);
        copy.DroneBackgrounds = new List<Color>(DroneBackgrounds);
        copy.ItemsSubHeaderBackgrounds = new List<Color>(ItemsSubHeaderBackgrounds);
        copy.Rarity = new List<Color>(Rarity);
        copy.League = new List<Color>(League);
        return copy;
    }
}
