/*
 * Covers the path from `Backend.Initialize` to a running game: consent, a single init request,
 * building the shared logic, and the first command batch. With consent stored the request is
 * queued at once; otherwise nothing goes out until the consent window is accepted, and declining
 * quits. Each test builds a `FacadeRig` in the state it needs, then pumps frames until a condition
 * holds or idles to show that nothing more happens. The last test checks that full player ids stay
 * out of the logs and the notice.
 */
using Coldreef.Client.Backend;
using Coldreef.Client.Tests.BackendFacade.Support;
using Coldreef.Client.Ui.Dialogs;
using Coldreef.Platform.Storage;
using S;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogicBase;

namespace Coldreef.Client.Tests.BackendFacade;

public sealed class StartUpTests : IDisposable
{
    /// <summary>The start-up commands in the order the backend replays them.</summary>
    private static readonly string[] StartUpCommands =
    [
        "BattleRewardModule_TransferBattleReward",
        "AccountInfoModule_NewLogin",
        "HolidayModule_UpgradeForCurrentEvent",
        "ChallengeModule_RemoveUndefinedChallenges",
        "PiggyBankModule_RefreshProgress",
        "BattlePassModule_TryStartSeason",
        "AccountInfoModule_UpgradePremiumToBattlePass",
        "TutorialModule_StartNextTutorial",
        "ChallengeModule_StartLongChallenges",
        "LeagueModule_RefreshLeague",
        "FriendsModule_RemoveOldGiftData",
        "ChatModule_TryApplyBanFromAdmin",
    ];

    /// <summary>
    /// Created inside each test, because stored consent and the presence of the windows manager
    /// must be decided before `Initialize` runs.
    /// </summary>
    private FacadeRig _rig = null!;

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void With_consent_stored_one_init_request_builds_the_core_and_the_first_batch_carries_the_start_up_commands_in_order()
    {
        _rig = new FacadeRig(consent: true);
        (int Serial, int Logins, DevicePlatformType Platform, bool Initialized)? seen = null;
        // The values are captured while the event runs, since later frames could change them; they
        // are asserted afterwards, and a null would mean that the event never fired.
        global::Backend.OnInitialized += () =>
        {
            var account = (AccountInfoModuleState)global::Backend.AccountInfoModule!.RawState!;
            seen = (global::Backend.SharedLogic!.CommandSerialNumber, account.LoginCount, account.DevicePlatform, global::Backend.Initialized);
        };

        global::Backend.Initialize();
        // Checked before any frame is stepped: the request is queued by the call itself.
        Assert.Equal(1, _rig.Queue.PendingCount);
        _rig.Pump(() => global::Backend.Initialized, "the init reply");
        _rig.Pump(() => !_rig.Batches.IsEmpty, "the first command batch");
        // Idling after the first batch gives a repeated init request time to show up before the
        // count is checked.
        _rig.Idle();

        Assert.Equal(1, _rig.InitRequests);
        Assert.Equal(global::Backend.InitRequestMethod, _rig.Server.Methods[0]);
        // When the event fires the twelve start-up commands have already run, the login is counted
        // once and `Initialized` is already true.
        Assert.Equal((12, 1, DevicePlatformType.Android, true), seen);
        Assert.Same(global::Backend.SharedLogic, OrvaneDI.ContainerHolder.Container.Resolve<ISharedLogic>());
        var first = _rig.Batches.First();
        // The batch holds each command as serialized bytes, so the containers are decoded and
        // their ids compared with the codes of the listed names, order included.
        Assert.Equal(
            StartUpCommands.Select(CommandCode.CodeByName),
            first.commandsList!.Select(c => MessagePack.MessagePackSerializer.Deserialize<CommandContainer>(c!.SerializedCommandData).CommandId));
        // Numbering starts at 1 without gaps, which matches the serial number 12 seen in the
        // event.
        Assert.Equal(Enumerable.Range(1, 12), first.commandsList!.Select(c => c!.SerialNumber));
        Assert.Equal(FacadeRig.Player, global::Backend.PlayerID);
        Assert.Contains("login:forced", _rig.Subsystems.Calls);
        Assert.True(global::Backend.SocialInitialized);
    }

    [Fact]
    public void Without_consent_nothing_is_sent_until_the_window_that_opens_with_the_windows_manager_is_accepted()
    {
        // Without a windows manager the consent window has nowhere to open, so start-up has to
        // wait instead of failing or sending.
        _rig = new FacadeRig(consent: false, windows: false);

        global::Backend.Initialize();
        _rig.Idle();
        Assert.Empty(_rig.Server.Calls);
        // The level can be read before the core exists, and is then zero.
        Assert.Equal(0, global::Backend.PlayerLevel);

        _rig.OpenWindowsManager();
        var consent = Assert.Single(_rig.Visible<GDPRWindow>());
        // Accepting is the only trigger here; `Initialize` is not called a second time.
        consent.AcceptButton!.OnClick.Invoke();
        _rig.Pump(() => global::Backend.Initialized, "the init reply");
        _rig.Idle();

        Assert.Equal(1, _rig.InitRequests);
        Assert.Equal(1, Preferences.Default.GetInt(global::Backend.AcceptedGDPRKey));
        Assert.Empty(_rig.Visible<GDPRWindow>());
    }

    /// <summary>The terms read in full in place; declining, by its button or the back key, quits with nothing sent or stored.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_consent_window_reads_more_in_place_and_declining_quits_without_a_word_to_the_backend(bool backKey)
    {
        _rig = new FacadeRig(consent: false);
        var quits = 0;
        // Counts quit requests, so that declining twice over would be noticed.
        _rig.Host.Runtime.QuitRequested += () => quits++;
        global::Backend.Initialize();
        _rig.Idle();
        var consent = Assert.Single(_rig.Visible<GDPRWindow>());
        var shortText = consent.MainText!.Text;

        consent.ReadMoreButton!.OnClick.Invoke();
        // The same button switches both ways: the first click shows the full terms, the second
        // brings the short text back, in a window that stays open.
        Assert.Equal(Tools.Localization.LocalizedString.GetValue(GDPRWindow.DetailsKey), consent.MainText.Text);
        Assert.NotEqual(shortText, consent.MainText.Text);
        consent.ReadMoreButton.OnClick.Invoke();
        Assert.Equal(shortText, consent.MainText.Text);
        Assert.True(consent.IsVisible);

        // Asserted for both cases, as the back key reaches the window only if it may register for
        // it.
        Assert.True(consent.CanRegisterEscapeAction);
        if (backKey)
        {
            consent.EscapeAction();
        }
        else
        {
            consent.DeclineButton!.OnClick.Invoke();
        }

        _rig.Idle();
        Assert.Equal(1, quits);
        Assert.Empty(_rig.Server.Calls);
        // Zero, against the 1 stored on accepting, so the next start would ask again.
        Assert.Equal(0, Preferences.Default.GetInt(global::Backend.AcceptedGDPRKey));
    }

    [Fact]
    public void The_logs_and_the_backend_notice_carry_only_the_short_form_of_the_player_id()
    {
        _rig = new FacadeRig();
        // Listening starts before start-up, so the lines written while the player is identified
        // are covered too.
        using var log = new Coldreef.Client.Tests.Backend.Support.LogLines();
        // Puts the full id where the client reads it, so that it is at hand and could leak into a
        // line.
        _rig.Storage.SetString(PlayerPrefKeys.PlayerIdKey, FacadeRig.Player.ToString("D"));
        _rig.StartUp();
        WindowsIntializers.ShowBackendNotification("Caption", "Body", "OverTexts/Confirm", null, blocking: false);

        var full = FacadeRig.Player.ToString("D");
        Assert.Contains("Player ID: 5d8c2a41…", log.All);
        // Looks for the id with and without dashes and ignores case, so a differently formatted
        // full id is caught as well.
        Assert.DoesNotContain(log.All, l => l.Contains(full, StringComparison.OrdinalIgnoreCase) || l.Contains(FacadeRig.Player.ToString("N"), StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(log.All, l => l.Contains(_rig.Queue.DeviceId, StringComparison.Ordinal));
        var notice = Assert.Single(_rig.Visible<Coldreef.Client.Ui.NotificationBackendWindow>());
        // The short form is the first eight hexadecimal digits and an ellipsis, added on a line of
        // its own below the body.
        Assert.Equal("Body\nPlayer id: 5d8c2a41…", notice.MainText!.Text);
    }
}
