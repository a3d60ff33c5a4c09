/*
 * Drives the game's start through a headless rig: consent, arrival in the port, restart, the ways
 * to quit, and starts that meet a failing window, corrupt local files or an unreachable backend. A
 * test starts a rig, pumps frames until a condition holds, clicks or taps a key, then reads the
 * result from windows and from the static Backend. Tests that begin past the consent pass
 * GameRig.AcceptedTerms as the preparation. Environment variables and the default preferences
 * belong to the whole process, so the tests that change them put the former values back in a
 * finally block.
 */
using Coldreef.Platform.Input;
using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Client.Ui.Dialogs;
using Coldreef.Foundation.Util;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace Coldreef.Game.Tests;

public sealed class StartUpTests
{
    [Fact]
    public async Task A_new_player_accepts_the_consent_reaches_the_port_and_is_known_again_after_a_restart()
    {
        // Taken before the rig starts, so the comparison at the end covers the first run, the
        // restart and the second run.
        var content = ContentFiles();
        await using var rig = await GameRig.StartAsync();
        rig.AcceptConsent();
        rig.WaitForPort();
        Assert.Equal(HangarShipList.PortPanel, UIManager.Instance!.CurrentPanelName);
        var player = global::Backend.PlayerID;
        // ToList copies the ids now; a lazy query would be evaluated after the restart and compare
        // the new state with itself.
        var ships = global::Backend.ShipModule!.OwnedShips.Select(s => s.ShipId).ToList();
        Assert.NotEqual(Guid.Empty, player);
        Assert.NotNull(rig.Session.Services.Backend!.Service.Players.Find(player));

        // The start-up commands went out as batches the backend replayed to the same state.
        rig.WaitForConfirmedState();

        // The embedded backend's signing key was made for this data folder and only its owner reads it.
        var key = Path.Combine(rig.DataFolder, LocalServices.KeyFileName);
        // Thirty-two uppercase hexadecimal digits stand for a key of 16 bytes; lowercase digits or
        // another length fail here.
        Assert.Matches("^[0-9A-F]{32}$", File.ReadAllText(key));
        // Unix file modes are not supported on Windows, where File.GetUnixFileMode throws, so the
        // owner-only check runs elsewhere.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(key));
        }

        await rig.RestartAsync();
        rig.WaitForPort();
        // The pattern is false both when no consent window exists and when one exists but is
        // hidden; either passes.
        Assert.False(rig.Find<GDPRWindow>() is { IsVisible: true }, "the consent is asked again");
        Assert.Equal(player, global::Backend.PlayerID);
        // Sequences are compared element by element, so the ships must also come back in the same
        // order.
        Assert.Equal(ships, global::Backend.ShipModule!.OwnedShips.Select(s => s.ShipId).ToList());

        // Everything the runs wrote went to the data folder; the game's content is only read.
        Assert.Equal(content, ContentFiles());
    }

    /// <summary>
    /// No accepted terms are prepared here, so the consent window comes up. Declining must ask to
    /// quit while leaving the stored consent at 0 and the Backend uninitialized.
    /// </summary>
    [Fact]
    public async Task The_back_key_on_the_consent_declines_it_and_quits_with_the_consent_not_given()
    {
        await using var rig = await GameRig.StartAsync();
        var quits = 0;
        // Subscribed before the key is tapped, so the request cannot be missed; a counter rather
        // than a flag lets the wait below demand exactly one.
        rig.Host.Runtime.QuitRequested += () => quits++;
        GDPRWindow? consent = null;
        rig.PumpUntil(() => (consent = rig.Find<GDPRWindow>()) is { IsVisible: true }, "the consent window", 30);
        Assert.True(consent!.DeclineButton!.SceneObject.ActiveSelf);

        rig.TapKey(Key.Escape);
        rig.PumpUntil(() => quits == 1, "the back key to decline", 10);
        Assert.Equal(0, Coldreef.Platform.Storage.Preferences.Default.GetInt(global::Backend.AcceptedGDPRKey));
        Assert.False(global::Backend.Initialized);
    }

    [Fact]
    public async Task The_back_key_in_the_port_offers_to_leave_and_leave_quits()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        // Stays false through the first closing of the dialog, which shows that the second button
        // does not quit.
        var quit = false;
        rig.Host.Runtime.QuitRequested += () => quit = true;

        rig.TapKey(Key.Escape);
        PopUpDialogWindow? dialog = null;
        rig.PumpUntil(() => (dialog = rig.Find<PopUpDialogWindow>()) is { IsVisible: true }, "the leave dialog", 10);
        Assert.Equal(LocalizedString.GetValue("Windows/CloseApplication/IsCloseGame"), dialog!.MainText!.Text);

        // The second button only closes the dialog; a second back key brings it up again.
        rig.Click(dialog.ButtonSecond!);
        rig.PumpUntil(() => !dialog.IsVisible, "the dialog to close", 10);
        Assert.False(quit);
        rig.TapKey(Key.Escape);
        // Waits on the same window object as before: the dialog is expected to be shown again, not
        // replaced by a new one.
        rig.PumpUntil(() => dialog.IsVisible, "the leave dialog again", 10);
        rig.Click(dialog.ButtonFirst!);
        // Nothing is pumped between the click and this check, so the quit request must have been
        // raised by the time Click returns.
        Assert.True(quit);
    }

    /// <summary>The side menu's name and promo-code buttons open their windows, each closed again by its discard.</summary>
    [Fact]
    public async Task The_side_menus_name_and_promo_buttons_open_their_windows()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.Settle(30);
        rig.Click(rig.Find<Coldreef.Client.Menu.Profile.EnableRightMenuButton>()!.GetComponent<Button>()!);
        rig.Settle(90);
        rig.Click(rig.Find<Coldreef.Client.Menu.Profile.TEMPChangeNicknameButton>()!.GetComponent<Button>()!);
        var rename = rig.ShownWindow<Coldreef.Client.Menu.ChangeItemNameWindow>("the name-change window");
        rig.Click(rename.DiscardButton!);
        rig.PumpUntil(() => !rename.IsVisible, "the name-change window to close", 10);
        rig.Settle(30);
        // The side menu is not opened a second time: its promo button must still be usable after
        // the name-change window has closed.
        rig.Click(rig.Find<Coldreef.Client.Menu.Profile.TEMPPromoCodeButton>()!.GetComponent<Button>()!);
        var promo = rig.ShownWindow<Coldreef.Client.Shop.Features.PromoCodeWindow>("the promo-code window");
        rig.Click(promo.DiscardButton!);
        rig.PumpUntil(() => !promo.IsVisible, "the promo-code window to close", 10);
    }

    /// <summary>
    /// Runs GameSession directly instead of through the rig, because the failure has to come from
    /// the callback that is handed the services' start task while that start is under way.
    /// </summary>
    [Fact]
    public async Task A_window_that_fails_to_open_while_the_services_start_stops_them_and_its_failure_is_told()
    {
        // The data folder variable and the default preferences are process-wide, so both are
        // remembered before they are pointed at a temporary folder of this test's own.
        var previous = Environment.GetEnvironmentVariable(Coldreef.Platform.Storage.DataPaths.DataFolderVariable);
        var previousPreferences = Coldreef.Platform.Storage.Preferences.Default;
        var folder = Path.Combine(Path.GetTempPath(), "coldreef-window-fails-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Environment.SetEnvironmentVariable(Coldreef.Platform.Storage.DataPaths.DataFolderVariable, folder);
        ProcessState.Reset(Path.Combine(folder, Coldreef.Platform.Storage.Preferences.FileName));
        try
        {
            using var host = new Coldreef.Platform.Hosting.HeadlessHost();
            Task<LocalServices>? starting = null;
            var failure = await Assert.ThrowsAsync<InvalidOperationException>(() => GameSession.StartAsync(host.Runtime, new ProgramOptions(false, null, null, null, folder, null), Coldreef.Platform.Content.ContentStore.Default, started =>
            {
                // Keeps the task before throwing: StartAsync returns no session here, so this is
                // the one way left to reach the services and their addresses.
                starting = (Task<LocalServices>)started;
                throw new InvalidOperationException("no window");
            }));

            // The message tells the callback's exception from any other InvalidOperationException
            // raised during the start.
            Assert.Equal("no window", failure.Message);
            // The services had come up meanwhile, and are stopped: their ports answer no more.
            var services = await starting!;
            using var http = new HttpClient();
            // GetAsync does not throw for an error status, only when the request itself fails, so
            // an answer such as 404 would fail this check. The exception therefore shows that the
            // port no longer serves.
            await Assert.ThrowsAsync<HttpRequestException>(() => http.GetAsync(services.BundlesUrl));
            await Assert.ThrowsAsync<HttpRequestException>(() => http.PostAsync(services.ApiUrl + "/time", new ByteArrayContent([])));
        }
        finally
        {
            // The host and the HTTP client are declared inside the try, so they are disposed
            // before this block runs. Preferences are reset to the former path, then the former
            // object itself is put back; the folder is deleted last, once nothing is pointed at
            // it.
            Environment.SetEnvironmentVariable(Coldreef.Platform.Storage.DataPaths.DataFolderVariable, previous);
            ProcessState.Reset(previousPreferences.FilePath);
            Coldreef.Platform.Storage.Preferences.Default = previousPreferences;
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task A_corrupt_local_save_and_preferences_are_ignored_and_the_server_state_wins()
    {
        await using var rig = await GameRig.StartAsync(prepare: folder =>
        {
            // Neither text can be parsed: the first is no SQLite file, the second is cut-off JSON.
            File.WriteAllText(Path.Combine(folder, "database.sqlite"), "not a database");
            File.WriteAllText(Path.Combine(folder, "preferences.json"), "{ broken");
        });
        // The preparation writes only the two broken files and no accepted terms, so the consent
        // has to be given before the port is reached.
        rig.AcceptConsent();
        rig.WaitForPort();
        Assert.NotEmpty(global::Backend.ShipModule!.OwnedShips);
    }

    [Fact]
    public async Task An_unreachable_backend_is_reported_with_a_retry_and_a_way_out()
    {
        // Null when the variable was not set; handing null back to SetEnvironmentVariable in the
        // finally block removes it again.
        var key = Environment.GetEnvironmentVariable(MessageCoder.AuthKeyVariable);
        Environment.SetEnvironmentVariable(MessageCoder.AuthKeyVariable, "00112233445566778899aabbccddeeff");
        try
        {
            await using var rig = await GameRig.StartAsync(backend: "http://127.0.0.1:9/api", prepare: GameRig.AcceptedTerms);
            NotificationBackendWindow? notice = null;
            rig.PumpUntil(() => (notice = rig.Find<NotificationBackendWindow>()) is { IsVisible: true }, "the connection-problem notice", 60);
            // The notice must come before the port: the active scene may not yet be one whose name
            // starts with MainMenu.
            Assert.False(rig.Host.Runtime.Scenes.ActiveScene.Name.StartsWith("MainMenu", StringComparison.Ordinal));
            Assert.Equal(LocalizedString.GetValue("SystemConnectionProblemCaption"), notice!.HeadText!.Text);

            Assert.DoesNotContain("don't load", notice.MainText!.Text, StringComparison.Ordinal);
            Assert.Equal(LocalizedString.GetValue(BackendEventProcessor.ConnectionProblemQuitKey), notice.SecondButton!.GetComponentInChildren<Label>()!.Text);
            var quits = 0;
            rig.Host.Runtime.QuitRequested += () => quits++;

            // Retry asks the backend again at once; the notice comes back while it stays away.
            rig.Click(notice.ConfirmButton!);
            // Checked straight after the click, so that the next wait can be met only by the
            // notice opening anew, not by the old one still showing.
            Assert.False(notice.IsVisible);
            rig.PumpUntil(() => notice.IsVisible, "the notice after the retry failed", 60);
            // Retrying must not count as leaving; the single quit awaited below then comes from
            // the back key.
            Assert.Equal(0, quits);

            // The back key takes the way out, as Quit does.
            rig.TapKey(Key.Escape);
            rig.PumpUntil(() => quits == 1, "the back key to quit", 10);
        }
        finally
        {
            Environment.SetEnvironmentVariable(MessageCoder.AuthKeyVariable, key);
        }
    }

    /// <summary>
    /// Lists the content folder as one line per file, relative path and last write time in ticks,
    /// so an added, removed, renamed or rewritten file changes the list. Sorting by ordinal is
    /// needed because the enumeration order is not guaranteed, and the lists are compared in order.
    /// </summary>
    private static List<string> ContentFiles()
    {
        var root = Coldreef.Platform.Content.ContentStore.Default.Root;
        return Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f) + " " + File.GetLastWriteTimeUtc(f).Ticks)
            .Order(StringComparer.Ordinal)
            .ToList();
    }
}
