using Coldreef.Client.App;

namespace Coldreef.Client.Tests.SceneFlow;

/// <summary>A load's bar: forward only, within the step it is in, full only when the load says it is done.</summary>
public sealed class LoadingProgressTests
{
    private static readonly LoadingStage[] Stages = [new("a", 0.2f), new("b", 0.6f), new("c", 1f)];

    public static TheoryData<string, float, string> Runs => new()
    {
        // A step starts where the one before ends.
        { "enter 0; enter 1", 0.2f, "b" },
        // The report moves within the step, short of its end.
        { "enter 1; report 0.5", 0.4f - (LoadingProgress.StepHeadroom / 2f), "b" },
        { "enter 1; report 1", 0.6f - LoadingProgress.StepHeadroom, "b" },
        // A report that falls back, or a step taken again or before, changes nothing.
        { "enter 1; report 0.5; report 0.1", 0.4f - (LoadingProgress.StepHeadroom / 2f), "b" },
        { "enter 2; enter 1; enter 2", 0.6f, "c" },
        // The last step never shows full while its load still runs; the end does.
        { "enter 2; report 1", 1f - LoadingProgress.StepHeadroom, "c" },
        { "enter 2; finish; report 0", 1f, "c" },
        // A step skipped is passed over: the bar jumps to the start of the one taken.
        { "enter 0; enter 2", 0.6f, "c" },
        { "enter 1; restart", 0f, "" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_bar_moves_forward_through_the_steps_and_is_full_only_at_the_end(string steps, float value, string stage)
    {
        var progress = new LoadingProgress(Stages);
        var previous = 0f;
        foreach (var step in steps.Split("; "))
        {
            var (verb, argument) = (step.Split(' ')[0], step.Contains(' ') ? float.Parse(step.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture) : 0f);
            switch (verb)
            {
                case "enter": progress.Enter((int)argument); break;
                case "report": progress.Report(argument); break;
                case "finish": progress.Finish(); break;
                case "restart": progress.Restart(); previous = 0f; break;
            }

            Assert.True(progress.Value >= previous, $"the bar went back at \"{step}\"");
            Assert.Equal(progress.Complete, progress.Value >= 1f);
            previous = progress.Value;
        }

        Assert.Equal(value, progress.Value, 4);
        Assert.Equal(stage, progress.StageKey);
    }
}
