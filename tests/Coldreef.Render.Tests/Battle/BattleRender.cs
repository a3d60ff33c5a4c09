using System.Globalization;
using Coldreef.Client.Battle.Weapons;
using static Coldreef.Render.Tests.RenderProcess;

namespace Coldreef.Render.Tests.Battle;

/// <summary>
/// The run of a battle scene's render test: its screenshot from the child process, kept in
/// artifacts/render/, then its headless twin, whose layout the check reads; the battle's
/// process-wide tables are cleared afterwards whatever the check found.
/// </summary>
internal static class BattleRender
{
    public static void Check(string scene, Action build, int frames, Action<StbImageSharp.ImageResult> check, int width = TestScenes.Width, int height = TestScenes.Height)
    {
        RequireDisplay();
        var size = width.ToString(CultureInfo.InvariantCulture) + "x" + height.ToString(CultureInfo.InvariantCulture);
        // A scene shot at several sizes keeps one picture of each.
        var file = (width, height) == (TestScenes.Width, TestScenes.Height) ? scene + ".png" : scene + "-" + size + ".png";
        var image = Screenshot("Coldreef.Render.Tests.dll", file, "--scene", scene, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--size", size);
        KeepArtifact(file);
        Assert.Equal((width, height), (image.Width, image.Height));

        using var twin = Twin(scene, build, frames, width, height);
        try
        {
            check(image);
        }
        finally
        {
            // The match tables are process-wide: the next scenes of this process must not inherit this match.
            Coldreef.Client.Net.FilledMatchData.ResetForTests();
            RocketController.ResetActiveRockets();
            TorpedoController.ResetActiveTorpedoes();
            ShipController.Dispose();
        }
    }
}
