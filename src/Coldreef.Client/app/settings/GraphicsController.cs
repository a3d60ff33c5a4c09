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
        switch (GameSettings.Settings.GraphicsLevel.AppliedValue)
        {
            case 0:
                Apply(device, lights: 0, lodBias: 0.5f, maxLod: 1);
                SetFixedResolution(225);
                break;
            case 1:
                Apply(device, lights: 2, lodBias: 0.9f, maxLod: 0);
                SetFixedResolution(290);
                break;
            case 2:
                Apply(device, lights: 2, lodBias: 1.2f, maxLod: 0);
                SetFixedResolution(325);
                break;
        }
    }

    public void ApplyFrameRateTarget() => Device.Graphics.TargetFrameRate = GameSettings.Settings.GetFrameRateTarget();

    /// <summary>Scales the screen down to the target density; only the first call of a process acts.</summary>
    public void SetFixedResolution(float dpi)
    {
        if (_FixedResolutionSet)
        {
            return;
        }

        var device = Device.Graphics;
        var scale = Math.Clamp(dpi / (double)OriginalScreenDPI, 0, 1);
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

    private static void Apply(IGraphicsDevice device, int lights, float lodBias, int maxLod)
    {
        device.PixelLightCount = lights;
        device.LodBias = lodBias;
        device.MaximumLodLevel = maxLod;
    }
}
