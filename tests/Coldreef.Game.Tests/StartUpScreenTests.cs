/*
 * Starts the game with nothing prepared and checks the first screen before any input: its scene,
 * version text, background and logo text, read from the live objects once the version label has
 * been filled.
 */
using Coldreef.Client.App;
using Coldreef.Platform.Ui;

namespace Coldreef.Game.Tests;

public sealed class StartUpScreenTests
{
    [Fact]
    public async Task The_first_start_up_screen_wears_a_background_and_says_its_version_in_words()
    {
        await using var rig = await GameRig.StartAsync();
        Label? version = null;
        // Passes only when the label exists and its text is non-empty, so the asserts below never
        // read a label still waiting for its version.
        rig.PumpUntil(() => (version = rig.Find<BuildVersionWidget>()?.GetComponent<Label>()) is { Text.Length: > 0 }, "the build version", 10);

        Assert.Equal("AppInitialization", rig.Host.Runtime.Scenes.ActiveScene.Name);
        Assert.Equal("Version " + ApplicationVersion.Text, version!.Text);
        Assert.Null(rig.Find<ProjectVersionIndicator>());
        var set = rig.Find<LoadingScreenSet>()!;
        Assert.StartsWith("Textures/UI/LoadingScreen/Backgrounds/", LoadingScreensConfig.Instance.UsualLoadingScreens[0], StringComparison.Ordinal);
        Assert.NotEqual("LoadingBack", set.BackgroundImage!.Sprite!.Name);
        Assert.Contains(rig.Host.Runtime.FindObjectsOfType<Label>(), l => l.Text == SceneFlowScenes.LogoText && l.SceneObject.ActiveInHierarchy);
    }
}
