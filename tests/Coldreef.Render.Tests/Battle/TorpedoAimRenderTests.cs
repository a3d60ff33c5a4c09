using System.Globalization;
using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Render.Tests.Battle;

/// <summary>The torpedo aid's sectors and a mine drawn in a real window, seen from above; the screenshot is kept in artifacts/render/.</summary>
public class TorpedoAimRenderTests
{
    private const int Frames = 4;

    [RenderFact]
    public void The_fan_shows_its_fill_on_one_side_the_clipped_band_only_on_the_other_and_the_mine_on_the_water()
    {
        RenderProcess.RequireDisplay();
        var image = RenderProcess.Screenshot("Coldreef.Render.Tests.dll", TorpedoAimScene.Name + ".png", "--scene", TorpedoAimScene.Name, "--frames", Frames.ToString(CultureInfo.InvariantCulture));
        RenderProcess.KeepArtifact(TorpedoAimScene.Name + ".png");
        using var twin = RenderProcess.Twin(TorpedoAimScene.Name, TorpedoAimScene.Build, 1);
        var camera = Camera.Main!;

        Color At(Vector3 world)
        {
            var s = camera.WorldToScreenPoint(world);
            return RenderProcess.Pixel(image, (int)s.X, (int)s.Y);
        }

        static Vector3 Polar(float yawDegrees, float distance) =>
            new(MathF.Sin(yawDegrees * MathUtil.Deg2Rad) * distance, 0f, MathF.Cos(yawDegrees * MathUtil.Deg2Rad) * distance);

        var failures = new List<string>();
        void Expect(string what, Color got, Func<Color, bool> ok)
        {
            if (!ok(got))
                failures.Add($"{what}: got {got}");
        }

        // The fan runs 40 degrees wide from 20 to 90 m: its left half filled (green), its right half not (blue).
        var left = At(Polar(-14f, 60f));
        var right = At(Polar(14f, 60f));
        Expect($"the fan's filled left side (right side {right})", left, c => c.G > right.G && !RenderProcess.Near(c, TorpedoAimScene.Sea, 0.1f));
        Expect("the fan's right side", right, c => c.B > 0.5f && c.B > left.B + 0.3f);
        Expect("inside the fan's inner radius", At(Polar(0f, 10f)), c => RenderProcess.Near(c, TorpedoAimScene.Sea, 0.05f));
        Expect("beyond the fan", At(Polar(0f, 100f)), c => RenderProcess.Near(c, TorpedoAimScene.Sea, 0.05f));

        // The band on the starboard beam is clipped at its centre line: only its left (bow) half is drawn.
        Expect("the band's kept half", At(Polar(90f - 15f, 45f)), c => c.B > 0.5f);
        Expect("the band's clipped half", At(Polar(90f + 15f, 45f)), c => RenderProcess.Near(c, TorpedoAimScene.Sea, 0.05f));

        // The mine shows on the water in one of its team colours.
        Expect("the mine", At(TorpedoAimScene.MinePosition + new Vector3(0f, 1f, 0f)), c => !RenderProcess.Near(c, TorpedoAimScene.Sea, 0.1f));
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
