using System.Numerics;
using Coldreef.Platform.Rendering;
using R = Raylib_cs;

namespace Coldreef.Platform.Raylib;

/// <summary>
/// The window's full-picture passes: draws a texture over a render texture, or over the rectangle
/// of the target the current camera draws into, through the image program of the material's
/// shader (a plain copy without one).
/// </summary>
internal sealed class RaylibBlitter : IImageBlitter
{
    private readonly RaylibRenderer _renderer;
    private RenderTexture? _cameraTarget;
    private ScreenRect _cameraRect;

    public RaylibBlitter(RaylibRenderer renderer) => _renderer = renderer;

    /// <summary>Where a blit without a destination goes: the camera's own target (none: the screen) and its rectangle there.</summary>
    public void SetCameraTarget(RenderTexture? target, ScreenRect rect)
    {
        _cameraTarget = target;
        _cameraRect = rect;
    }

    public void Blit(Texture source, RenderTexture? destination, Material? material)
    {
        var cache = _renderer.Cache;
        var shaders = _renderer.Shaders;
        var program = material?.Shader.Kind == ShaderKind.ImageColorCorrection ? shaders.ColorCorrection : shaders.Copy;
        if (program == shaders.ColorCorrection)
            SetColorCorrection(program, material!, cache);

        var texture = cache.Texture(source);
        var target = destination ?? _cameraTarget;
        ScreenRect rect = destination is null ? _cameraRect : new ScreenRect(0, 0, destination.Width, destination.Height);
        R.Rlgl.DrawRenderBatchActive();
        if (target is { } t)
            R.Raylib.BeginTextureMode(cache.Target(t));
        var height = target?.Height ?? R.Raylib.GetRenderHeight();
        R.Rlgl.DisableDepthTest();
        R.Rlgl.DisableColorBlend();
        R.Raylib.BeginShaderMode(program.Shader);
        if (program == shaders.ColorCorrection && material!.GetTexture("_LUT") is { } lut)
            R.Raylib.SetShaderValueTexture(program.Shader, program.Location("lutTex"), cache.Texture(lut));
        // GPU copies keep their rows bottom first; a negative source height reads them upright.
        var from = new R.Rectangle(0, 0, source.Width, -source.Height);
        R.Raylib.DrawTexturePro(texture, from, new R.Rectangle(rect.X, height - rect.Y - rect.Height, rect.Width, rect.Height), Vector2.Zero, 0f, R.Color.White);
        R.Raylib.EndShaderMode();
        R.Rlgl.EnableColorBlend();
        if (target is not null)
            R.Raylib.EndTextureMode();
        else
            R.Rlgl.DrawRenderBatchActive();
    }

    private static void SetColorCorrection(RaylibShaderSet.Program program, Material material, RaylibGpuCache cache)
    {
        var lut = material.GetTexture("_LUT");
        program.Set("hasLut", lut is null ? 0 : 1);
        program.Set("lutParams", material.GetVector("_LUTParams"));
        program.Set("aberration", material.GetFloat("_Aberration"));
        program.Set("desaturation", material.GetFloat("_Desaturation"));
        program.Set("aberrationOn", material.IsKeywordEnabled("ABERRATION_ON") ? 1 : 0);
    }
}
