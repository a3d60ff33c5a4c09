using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>The two-layer bar of a stat row: a gain shows green beyond the base bar, a loss red inside it.</summary>
internal static class StatBars
{
    public static void Set(Slider? baseSlider, Slider? deltaSlider, Image? baseBar, Image? deltaBar, Label? deltaText, float now, float next)
    {
        var palette = ColorConfig.Instance;
        if (baseBar is not null)
        {
            baseBar.Color = Platform.Rendering.Color.White;
        }

        var loss = next < now;
        var color = loss ? palette.MenuRedColor : palette.MenuGreenColor;
        if (deltaBar is not null)
        {
            deltaBar.Color = color;
        }

        if (deltaText is not null)
        {
            deltaText.Color = color;
        }

        if (baseSlider is not null)
        {
            baseSlider.Value = loss ? next : now;
        }

        if (deltaSlider is not null)
        {
            deltaSlider.Value = loss ? now : next;
        }
    }

    /// <summary>The fill of a value against the maximum.</summary>
    public static float Fill(float value, float reduction, float max) => (value - reduction) / (max - reduction);
}
