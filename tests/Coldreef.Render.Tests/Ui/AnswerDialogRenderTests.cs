/*
 * Checks the button order and colours of two dialogs by combining two renderings of one scene. A
 * screenshot from RenderProcess supplies the pixels, and a twin built from AnswerDialogScene
 * supplies the button rectangles. The test finds the buttons by caption in the twin, then samples
 * and counts screenshot pixels inside their rectangles. Both renderings must use the same scene
 * and frame count, or the rectangles might not fit the picture.
 */
using Coldreef.Client.Ui;
using Coldreef.Platform.Content;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using StbImageSharp;

namespace Coldreef.Render.Tests.Ui;

/// <summary>Every dialog draws its way back on the left in the cancel colour and its action on the right in the confirm colour.</summary>
public class AnswerDialogRenderTests
{
    private const int Frames = 40;

    [RenderTheory]
    [InlineData(AnswerDialogScene.ConnectionNotice, "Quit", "Retry")]
    [InlineData(AnswerDialogScene.LeaveDialog, "Cancel", "Leave")]
    public void The_way_back_is_drawn_left_in_the_cancel_colour_and_the_action_right_in_the_confirm_colour(string scene, string back, string action)
    {
        RenderProcess.RequireDisplay();
        var png = scene + ".png";
        var image = RenderProcess.Screenshot("Coldreef.Render.Tests.dll", png, "--scene", scene, "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        RenderProcess.KeepArtifact(png);

        using var twin = RenderProcess.Twin(scene, () => AnswerDialogScene.Build(scene), Frames);
        // Inactive buttons and other captions are filtered out, and ToDictionary throws when two
        // buttons share a caption, so a count of two means exactly one of each.
        var buttons = twin.Runtime.FindObjectsOfType<Button>()
            .Where(b => b.SceneObject.ActiveInHierarchy && b.GetComponentInChildren<Label>() is { } l && (l.Text == back || l.Text == action))
            .ToDictionary(b => b.GetComponentInChildren<Label>()!.Text, b => b.GetComponent<RectTransform>()!.WorldRect);
        Assert.Equal(2, buttons.Count);
        var (left, right) = (buttons[back], buttons[action]);
        Assert.True(left.XMax < right.XMin, $"{back} at {left} is not left of {action} at {right}");

        var failures = new List<string>();
        // Mismatches are collected rather than asserted at once, so a failure reports both
        // buttons.
        void Expect(string what, Rect at, Color expected)
        {
            var got = RenderProcess.Pixel(image, (int)at.XMin + 5, (int)at.YMin + 5);
            if (!Near(got, expected))
                failures.Add($"{what}: expected {expected}, got {got}");
        }

        Expect(back, left, WindowTemplates.Cancel);
        Expect(action, right, WindowTemplates.Confirm);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        static bool Light(Color c) => c.R > 0.7f && c.G > 0.7f && c.B > 0.7f;
        Assert.True(RenderProcess.Count(image, left, Light) > 40, $"the caption {back} is not drawn");
        Assert.True(RenderProcess.Count(image, right, Light) > 40, $"the caption {action} is not drawn");
    }

    /// <summary>
    /// A tolerance of 0.06 is about 15 steps of a 0 to 255 channel; alpha is not compared.
    /// </summary>
    private static bool Near(Color a, Color b) => MathF.Abs(a.R - b.R) <= 0.06f && MathF.Abs(a.G - b.G) <= 0.06f && MathF.Abs(a.B - b.B) <= 0.06f;

}
