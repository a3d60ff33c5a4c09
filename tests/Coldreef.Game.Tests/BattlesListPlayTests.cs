/*
 * Drives a running game through clicks, a file drop and a key press, then reads the outcome from
 * the live window objects. Each step relies on the one before: the side menu must be open before
 * its battles button is clicked, and the window shown before a file is dropped. Waits pump the
 * game until a condition holds, since results appear only as it runs.
 */
using Coldreef.Client.Menu.Profile;
using Coldreef.Client.Menu.Profile.Battles;
using Coldreef.Platform.Input;
using Coldreef.Platform.Ui;

namespace Coldreef.Game.Tests;

/// <summary>The recorded battles as the running game shows them in its side menu, before any battle is played.</summary>
public sealed class BattlesListPlayTests
{
    [Fact]
    public async Task The_side_menu_s_battles_start_empty_refuse_a_file_that_is_no_battle_in_words_and_close_on_the_back_key()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.Settle(30);
        rig.Click(rig.Find<EnableRightMenuButton>()!.GetComponent<Button>()!);
        rig.PumpUntil(() => OpenRightMenu.Instance is { IsOpen: true }, "the side menu", 10);
        rig.Settle(60);
        rig.Click(rig.Find<OpenBattlesButton>()!.GetComponent<Button>()!);
        var window = rig.ShownWindow<BattlesWindow>("the battles window");

        Assert.Empty(window.Rows);
        Assert.True(window.EmptyView!.ActiveInHierarchy);
        Assert.Contains(Path.Combine(rig.DataFolder, BattlesWindow.ExportsFolderName), window.HintText!.Text);

        // Dropped onto the window, a file that is no battle is refused with the reason, and nothing is kept.
        var notABattle = Path.Combine(rig.DataFolder, "holiday photo.png");
        File.WriteAllBytes(notABattle, [0x89, 0x50, 0x4e, 0x47, 1, 2, 3]);
        rig.Device.Drop(notABattle);
        rig.PumpUntil(() => window.StatusText!.Text.Length > 0, "the answer to the dropped file", 10);
        Assert.StartsWith("Could not open holiday photo.png: ", window.StatusText!.Text);
        // Stack trace lines in .NET begin this way, so the player must get the message alone.
        Assert.DoesNotContain("   at ", window.StatusText.Text);
        Assert.Empty(window.Rows);
        // The folder may not exist, and enumerating a missing one throws, so existence is tested
        // first; an empty folder also passes.
        Assert.False(Directory.Exists(Path.Combine(rig.DataFolder, BattlesWindow.ImportsFolderName)) && Directory.EnumerateFiles(Path.Combine(rig.DataFolder, BattlesWindow.ImportsFolderName)).Any());

        rig.TapKey(Key.Escape);
        rig.PumpUntil(() => !window.IsVisible, "the battles window to close on the back key", 10);
    }
}
