using Coldreef.Client.Battle.Hud.Aviation;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using static Coldreef.Render.Tests.RenderProcess;

namespace Coldreef.Render.Tests.Battle;

/// <summary>
/// Torpedo bombers being aimed in a real window: the aviation crosshair's screen part draws its four
/// brackets round the middle of the battle frame, and the bombers' child draws nothing. The
/// screenshot is kept in artifacts/render/.
/// </summary>
public class AviationCrosshairRenderTests
{
    private const int Frames = 120;

    [RenderFact]
    public void Torpedo_bombers_show_four_brackets_round_the_middle_of_the_screen() =>
        BattleRender.Check(BattleHudScene.AviationName, BattleHudScene.BuildAviation, Frames, Check);

    private static void Check(StbImageSharp.ImageResult image)
    {
        var failures = new List<string>();
        var widget = AviationCrosshairWidget.Instance!;
        var host = widget.CrosshairHost!;
        var torpedoes = host.Find("TorpedoAirplane")!;
        Assert.True(torpedoes.SceneObject.ActiveInHierarchy, "the torpedo bombers' child is shown");
        Assert.False(host.Find("BomberAirplane")!.SceneObject.ActiveSelf, "the bombers' child stays hidden");

        // Each bracket's bar and its side are drawn in the local colour over whatever sea lies behind.
        var brackets = 0;
        foreach (var part in torpedoes.SceneObject.GetComponentsInChildren<Image>())
        {
            // The attack-angle handle beside the brackets is checked on its own.
            if (part.SceneObject.Name == "Centre" || part.Transform.IsChildOf(torpedoes.Find("AttackAngleHandle")!))
            {
                continue;
            }

            var area = part.GetComponent<RectTransform>()!.WorldRect;
            var yellow = Count(image, area, c => c.R > 0.8f && c.G > 0.65f && c.B < 0.45f);
            var share = (float)yellow / Math.Max(1f, area.Width * area.Height);
            if (share < 0.6f)
            {
                failures.Add($"{part.SceneObject.Name} at {area} is {share:0.00} in the bracket colour");
            }

            brackets++;
        }

        Assert.Equal(8, brackets);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
