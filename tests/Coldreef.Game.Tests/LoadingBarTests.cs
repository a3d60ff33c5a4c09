using Coldreef.Client.App;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Menu;
using Tools.Localization;

namespace Coldreef.Game.Tests;

/// <summary>The bar of the start and of a battle's load: the steps the loading code takes, named in order, the bar only moving forward and full only at the end.</summary>
public sealed class LoadingBarTests
{
    [Fact]
    public async Task The_first_start_names_its_steps_in_order_on_a_bar_that_only_moves_forward_from_the_terms_to_the_end()
    {
        await using var rig = await GameRig.StartAsync();
        var watch = new BarWatch();
        GameInitialization? start = null;
        var accepted = false;
        LoadingProgress? progress = null;
        rig.PumpUntil(() =>
        {
            start ??= rig.Find<GameInitialization>();
            if (start is null)
            {
                return false;
            }

            if (!Coldreef.Platform.Runtime.EngineObject.IsAlive(start))
            {
                return true;
            }

            watch.See(start.Progress, rig.Find<LoadingProgressWidget>());
            progress = start.Progress;

            // The terms wait for the player, and the bar says it; the player accepts through the window.
            if (!accepted && watch.Shown.Contains("Waiting for you to accept the terms…"))
            {
                accepted = true;
                rig.Settle(5);
                Assert.Equal("Loading/Stage/Terms", start.Progress.StageKey);
                rig.AcceptConsent();
            }

            return false;
        }, "the start-up screen to be passed", 120);

        Assert.True(accepted, "the bar never said the terms wait: " + string.Join(", ", watch.Shown));
        Assert.Equal(watch.Stages.Distinct(), watch.Stages);
        Assert.Equal(GameInitialization.StartStages.Select(s => s.Key).Where(watch.Stages.Contains), watch.Stages);
        // A step may pass within one frame on a busy machine; the load still says it entered it.
        bool Entered(string key) => (progress!.Entered & (1UL << GameInitialization.StartStages.Select(s => s.Key).ToList().IndexOf(key))) != 0;
        Assert.True(Entered("Loading/Stage/SigningIn") && Entered("Loading/Stage/CheckingContent"), "steps entered: " + progress!.Entered);
        Assert.DoesNotContain(watch.Shown, s => s.Contains('/', StringComparison.Ordinal));
        Assert.Equal(0, watch.FullFrames);
    }

    [Fact]
    public async Task A_battle_s_load_names_its_steps_in_order_moves_only_forward_and_is_full_only_as_the_loading_screen_goes()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        rig.Settle(30);
        rig.Click(rig.Find<StartBattleButton>()!._Button!);
        var watch = new BarWatch();
        rig.PumpUntil(() =>
        {
            var loading = rig.Host.Runtime.Scenes.GetSceneByName(nameof(SceneId.GameLoading)) is not null;
            if (loading)
            {
                watch.See(ApplicationManager.BattleLoading, rig.Find<LoadingProgressWidget>());
            }

            return !loading && GameManager.Instance is { GameInProgress: true };
        }, "the battle after its loading screen", 120);

        var order = ApplicationManager.MatchLoadStages.Select(s => s.Key).ToList();
        Assert.Equal(order.Where(watch.Stages.Contains), watch.Stages);
        Assert.Contains("GameLoading/Stage/LoadingMap", watch.Stages);
        Assert.Contains("GameLoading/Stage/WaitingForRoom", watch.Stages);
        Assert.Contains("Loading the map…", watch.Shown);
        Assert.True(ApplicationManager.BattleLoading.Complete);
        // Full only while the loading screen is taken down, never while a step still waits.
        Assert.InRange(watch.FullFrames, 0, 5);
    }

    /// <summary>What a load's bar went through, frame by frame: it fails at once when the bar goes back or its text is not its step's.</summary>
    private sealed class BarWatch
    {
        private float _last;

        public List<string> Stages { get; } = new();

        public List<string> Shown { get; } = new();

        public int FullFrames { get; private set; }

        public void See(LoadingProgress progress, LoadingProgressWidget? widget)
        {
            Assert.True(progress.Value >= _last, $"the bar went back from {_last} to {progress.Value} in {progress.StageKey}");
            _last = progress.Value;
            if (progress.Stage >= 0 && Stages.LastOrDefault() != progress.StageKey)
            {
                Stages.Add(progress.StageKey);
            }

            FullFrames += progress.Value >= 1f ? 1 : 0;
            Assert.Equal(progress.Value >= 1f, progress.Complete);
            if (widget is { Root.ActiveInHierarchy: true, StageText: { } text })
            {
                // The widget rewrites its text in its own update, which may run before the step moves on in a
                // frame: it says the step now or one the bar has passed, never one still to come.
                if (Shown.LastOrDefault() != text.Text)
                {
                    Shown.Add(text.Text);
                }

                Assert.Contains(text.Text, progress.Stages.Take(progress.Stage + 1).Select(s => LocalizedString.GetValue(s.Key)));
            }
        }
    }
}
