using System.Globalization;
using Coldreef.Client.App;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Tools.GameSettings;

/// <summary>
/// Turns the graphics level into the engine's quality values and a reduced screen resolution, and
/// the frame-rate target into the target frame rate. One instance per process, made at start-up.
/// </summary>
public sealed class GraphicsController
{
    private const float UnknownDpi = 340f;

    private static int _OriginalScreenWidth;
    private static int _OriginalScreenHeight;
    private static float _OriginalScreenDPI;
    private static bool _FixedResolutionSet;

    public GraphicsController()
    {
        var settings = GameSettings.Settings;
        settings.GraphicsLevel.OnSettingApplied += ApplyGraphicSettings;
        settings.FrameRateTarget.OnSettingApplied += ApplyFrameRateTarget;

        var screen = Device.Graphics;
        OriginalScreenWidth = screen.ScreenWidth;
        OriginalScreenHeight = screen.ScreenHeight;
        OriginalScreenDPI = screen.ScreenDpi > 0 ? screen.ScreenDpi : UnknownDpi;
        ApplyGraphicSettings();
    }

    /// <summary>The width recorded at the first start of the process, or the current one until then.</summary>
    public static int OriginalScreenWidth
    {
        get => _OriginalScreenWidth > 0 ? _OriginalScreenWidth : Device.Graphics.ScreenWidth;
        set => _OriginalScreenWidth = value;
    }

    public static int OriginalScreenHeight
    {
        get => _OriginalScreenHeight > 0 ? _OriginalScreenHeight : Device.Graphics.ScreenHeight;
        set => _OriginalScreenHeight = value;
    }

    public static float OriginalScreenDPI
    {
        get => _OriginalScreenDPI > 0 ? _OriginalScreenDPI : Device.Graphics.ScreenDpi;
        set => _OriginalScreenDPI = value;
    }

    public void ApplyGraphicSettings()
    {
        var device = Device.Graphics;
        if (Choose(device.Renderer, GameSettings.Settings.GraphicsLevel.AppliedValue) is not { } choice)
        {
            return;
        }

        device.PixelLightCount = choice.Lights;
        device.LodBias = choice.LodBias;
        device.MaximumLodLevel = choice.MaximumLod;
        SetFixedResolution(choice.Dpi, choice.LargestShare);
    }

    /// <summary>
    /// The quality values of a graphics level on a renderer: the level's own lights, detail and target
    /// density everywhere; on a software renderer the 3D passes also draw at no more than a share of the
    /// window (less at the lower levels), as the processor fills every pixel. None for an unknown level.
    /// </summary>
    public static GraphicsChoice? Choose(string renderer, int level)
    {
        var software = SoftwareRenderer.Is(renderer);
        return level switch
        {
            0 => new GraphicsChoice(0, 0.5f, 1, 225, software ? 0.5f : 1f),
            1 => new GraphicsChoice(2, 0.9f, 0, 290, software ? 0.6f : 1f),
            2 => new GraphicsChoice(2, 1.2f, 0, 325, software ? 0.7f : 1f),
            _ => null,
        };
    }

    public void ApplyFrameRateTarget() => Device.Graphics.TargetFrameRate = GameSettings.Settings.GetFrameRateTarget();

    /// <summary>
    /// Scales the screen down to the target density, and to no more than <paramref name="largestShare"/>
    /// of it; only the first call of a process acts.
    /// </summary>
    public void SetFixedResolution(float dpi, float largestShare = 1f)
    {
        if (_FixedResolutionSet)
        {
            return;
        }

        var device = Device.Graphics;
        var scale = Math.Clamp(dpi / (double)OriginalScreenDPI, 0, Math.Clamp(largestShare, 0, 1));
        var width = (int)(OriginalScreenWidth * scale);
        var height = (int)(OriginalScreenHeight * scale);
        device.SetResolution(width, height, fullScreen: true);
        DevLog.Info(string.Format(
            CultureInfo.InvariantCulture,
            "Set screen params: OriginalDPI:{0}; TargetDPI:{1}; CurrentDPI:{2}; OriginalWidth:{3}; OriginalHeight:{4}; CurrentWidth:{5}; CurrentHeight:{6};",
            OriginalScreenDPI, scale * OriginalScreenDPI, device.ScreenDpi, OriginalScreenWidth, OriginalScreenHeight, width, height));
        _FixedResolutionSet = true;
    }

    internal static void ResetForTests()
    {
        _OriginalScreenWidth = 0;
        _OriginalScreenHeight = 0;
        _OriginalScreenDPI = 0;
        _FixedResolutionSet = false;
    }
}

/// <summary>The engine's quality values of one graphics level: lights, detail, target density and the largest share of the window the 3D passes draw at.</summary>
public readonly record struct GraphicsChoice(int Lights, float LodBias, int MaximumLod, float Dpi, float LargestShare);
