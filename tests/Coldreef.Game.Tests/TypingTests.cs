/*
 * Drives three of the game's text fields through the rig's input device and reads back what each
 * holds. The theory opens one field per case (OpenNameWindow, OpenSearchAsync or OpenChat) and
 * plays every script of Typing into it at three rates. The fact goes through the free name change,
 * with Apply as its shared step up to the question. Both send strokes only through Type, and each
 * opener ends with a click into its field, because the strokes go to the device and not to a named
 * field.
 */
using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Profile;
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;
using Coldreef.Testing;
using FriednsUI;
using Tools.Localization;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests;

/// <summary>
/// The game's text fields typed into through the device, a key a frame and several keys a frame, as
/// a player types at a low frame rate: every character and editing key lands, in order.
/// </summary>
public sealed class TypingTests
{
    /// <summary>What is typed into an empty field, and what the field then holds.</summary>
    private static readonly (string Typed, string Expected)[] Typing =
    [
        ("RogueGull{Backspace*9}000-002", "000-002"),
        ("SaltyDog{Ctrl+A}IronSalt", "IronSalt"),
        ("SeaWolf{Shift+Left*4}Fox", "SeaFox"),
        ("Bluefin{Home}{Shift+End}{Delete}Tuna", "Tuna"),
        ("Salty{Left*2}{Delete}{Backspace}X", "SaXy"),
        ("Reef{Home}{Shift+Right*2}Gr{End}s", "Grefs"),
        ("Gull{Shift+Left*2}{Right}{Backspace}ls", "Gulls"),
    ];

    /// <summary>
    /// One run per field; the word only picks the opener, and anything other than "name" or
    /// "search" goes to the chat.
    /// </summary>
    [Theory]
    [InlineData("name")]
    [InlineData("search")]
    [InlineData("chat")]
    public async Task Every_key_typed_into_a_field_lands_in_order_at_one_and_at_several_keys_a_frame(string which)
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        var field = which switch
        {
            "name" => OpenNameWindow(rig).Input!,
            "search" => await OpenSearchAsync(rig),
            _ => OpenChat(rig),
        };
        Assert.True(field.IsFocused, "the click did not focus the " + which + " field");

        // The longest script, nine letters, nine backspaces and seven characters, is 25 strokes,
        // so at 100 a frame each script fits into a single frame; at 3 it is cut at arbitrary
        // places.
        foreach (var perFrame in new[] { 1, 3, 100 })
        {
            foreach (var (typed, expected) in Typing)
            {
                // The same field serves all the scripts, so it is emptied first, one key a frame
                // whatever the rate under test.
                Type(rig, "{Ctrl+A}{Backspace}", 1);
                Assert.Equal(string.Empty, field.Text);
                // Traced for "Salty{Left*2}{Delete}{Backspace}X": the caret stands after "Sal",
                // Delete takes the t, Backspace the l, and X goes in before the y, giving "SaXy".
                // A stroke lost or swapped ends in another text.
                Type(rig, typed, perFrame);
                Assert.True(expected == field.Text, $"\"{typed}\" at {perFrame} keys a frame gave \"{field.Text}\", not \"{expected}\"");
            }
        }
    }

    [Fact]
    public async Task The_free_name_change_shows_the_check_of_the_typed_name_and_asks_before_it_spends_the_free_change()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        var account = global::Backend.SharedLogic!.GetModule<AccountInfoModule>();
        var before = account.Username;
        // Precondition of the whole test: without a free change left, the later checks on it would
        // prove nothing.
        Assert.True(account.CanChangeUsernameForFree);
        var window = OpenNameWindow(rig);
        Assert.True(window.Free!.SceneObject.ActiveSelf);

        // Typed fast: the old name selected and typed over, a slip taken back.
        Type(rig, "{Ctrl+A}IronSalx{Backspace}t", 4);
        var valid = LocalizedString.GetValue("Windows/ChangeNickNameWindow/NicknameIsValid");
        // Text and button are awaited together, since Apply can be clicked only once the button is
        // interactable.
        rig.PumpUntil(() => window.Error!.Text == valid && window.ApplyButton!.Interactable, "the check of the typed name", 10);
        Assert.Equal("IronSalt", window.Input!.Text);

        // Apply asks first; the answer that backs off brings the window back with the name typed.
        var dialog = Apply(rig, window);
        // Opening the question must change neither the name nor the free change; the same pair is
        // checked again after cancelling.
        Assert.Equal((before, true), (account.Username, account.CanChangeUsernameForFree));
        rig.ClickWhenReachable(dialog.ButtonFirst!, "the question's cancel");
        rig.PumpUntil(() => window.IsVisible && !dialog.IsVisible, "the name window back", 10);
        Assert.Equal("IronSalt", window.Input.Text);
        Assert.Equal((before, true), (account.Username, account.CanChangeUsernameForFree));

        // Confirmed, the free change is spent on that very name.
        dialog = Apply(rig, window);
        rig.ClickWhenReachable(dialog.ButtonSecond!, "the question's change button");
        rig.PumpUntil(() => account.Username == "IronSalt", "the new name", 10);
        Assert.False(account.CanChangeUsernameForFree);
        Assert.False(window.IsVisible);
        rig.WaitForConfirmedState();
    }

    /// <summary>
    /// Clicks apply and returns the question shown. The expected text is built with "IronSalt", so
    /// the window must hold that name when this is called.
    /// </summary>
    private static PopUpDialogWindow Apply(GameRig rig, ChangeItemNameWindow window)
    {
        rig.Settle(20);
        rig.ClickWhenReachable(window.ApplyButton!, "the name window's apply button");
        var dialog = rig.ShownWindow<PopUpDialogWindow>("the question before the name change");
        Assert.Equal(LocalizedString.GetValue("Windows/ChangeNickNameWindow/ConfirmFreeChange", "IronSalt", 100), dialog.MainText!.Text);
        return dialog;
    }

    /// <summary>
    /// Hands perFrame strokes to the device between two calls of rig.Step, then runs two more
    /// frames before the caller reads the field.
    /// </summary>
    private static void Type(GameRig rig, string script, int perFrame)
    {
        TypingScript.Play(script, perFrame, stroke => TypingScript.Give(rig.Device, stroke), rig.Step);
        rig.Settle(2);
    }

    /// <summary>The side menu's change-name entry, then a click into the window's field.</summary>
    private static ChangeItemNameWindow OpenNameWindow(GameRig rig)
    {
        rig.Settle(30);
        rig.Click(rig.Find<EnableRightMenuButton>()!.GetComponent<Button>()!);
        rig.PumpUntil(() => OpenRightMenu.Instance is { IsOpen: true }, "the side menu", 10);
        rig.Settle(60);
        rig.ClickWhenReachable(rig.Find<TEMPChangeNicknameButton>()!.GetComponent<Button>()!, "the side menu's change-name button");
        var window = rig.ShownWindow<ChangeItemNameWindow>("the name window");
        rig.ClickOn(window.Input!);
        rig.Settle(2);
        return window;
    }

    /// <summary>
    /// Opens the Friends feature before its screen, which is why this opener alone is asynchronous;
    /// the caret is in the search field on return.
    /// </summary>
    private static async Task<InputField> OpenSearchAsync(GameRig rig)
    {
        await rig.OpenFeatureAsync(VarnokLib.SharedLogic.Defs.FeatureType.Friends);
        rig.Settle(30);
        SquadWindowTests.OpenFriendsScreen(rig);
        rig.Settle(30);
        var field = rig.Find<RecommendedAndFoundListViewHost>()!._Input!;
        rig.ClickOn(field);
        rig.Settle(2);
        return field;
    }

    /// <summary>
    /// Skips a running purchase tutorial and waits for the chat manager before clicking; the active
    /// send button is the sign that the panel can be typed into.
    /// </summary>
    private static InputField OpenChat(GameRig rig)
    {
        rig.SkipPurchaseTutorialIfRunning();
        rig.PumpUntil(() => ChatManager.ChatManagerReady, "the chat", 60);
        rig.Settle(30);
        rig.Click(rig.Find<OpenChatButton>()!.GetComponent<Button>()!);
        var panel = ChatPanel.Instance!;
        rig.PumpUntil(() => panel._SendButtonState!.ActiveSelf, "the chat panel's send button", 30);
        rig.Settle(30);
        rig.ClickOn(panel._InputField!);
        rig.Settle(2);
        return panel._InputField!;
    }
}
