/*
 * Runs the game once until its state is confirmed, stops it, empties the backend's devices table,
 * and starts it on the same data folder. That second start must show the wrong-session dialog with
 * its restart and quit captions. Clicking the first button then has to raise a quit request with
 * the restart flag set.
 */
using Coldreef.Client.Ui;
using Microsoft.Data.Sqlite;
using Tools.Localization;

namespace Coldreef.Game.Tests;

public sealed class SessionTests
{
    [Fact]
    public async Task A_refused_session_offers_restart_and_quit_and_restart_ends_the_run_for_a_new_one()
    {
        await using var rig = await GameRig.StartAsync(prepare: folder =>
            File.WriteAllText(Path.Combine(folder, "preferences.json"), """{"ints":{"accepted_GDPR":1},"floats":{},"strings":{}}"""));
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        await rig.StopAsync();

        // The backend no longer knows this device as the player's: it refuses the session.
        using (var db = new SqliteConnection($"Data Source={Path.Combine(rig.DataFolder, "backend", "backend.db")};Pooling=False"))
        {
            // Pooling is off in the connection string, so disposing the connection really closes
            // the database file before the game starts again.
            db.Open();
            using var forget = db.CreateCommand();
            forget.CommandText = "DELETE FROM devices";
            forget.ExecuteNonQuery();
        }

        await rig.StartAgainAsync();
        PopUpDialogWindow? dialog = null;
        rig.PumpUntil(() => (dialog = rig.Find<PopUpDialogWindow>()) is { IsVisible: true }, "the wrong-session dialog", 30);
        Assert.Contains("(WRONG_SESSION)", dialog!.MainText!.Text, StringComparison.Ordinal);
        string Caption(Coldreef.Platform.Ui.Button button) => button.GetComponentInChildren<Coldreef.Platform.Ui.Label>(true)!.Text;
        Assert.Equal((LocalizedString.GetValue("SystemServerErrorWrongSessionRestart"), LocalizedString.GetValue("SystemServerErrorWrongSessionQuit")),
            (Caption(dialog.ButtonFirst!), Caption(dialog.ButtonSecond!)));

        var quit = false;
        // A restart is a quit with RestartRequested set, so both are checked; the handler must be
        // attached before the click.
        rig.Host.Runtime.QuitRequested += () => quit = true;
        rig.Click(dialog.ButtonFirst!);
        Assert.True(quit);
        Assert.True(rig.Host.Runtime.RestartRequested);
    }
}
