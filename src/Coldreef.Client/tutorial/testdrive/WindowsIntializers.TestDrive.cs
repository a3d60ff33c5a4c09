/*
 * Puts one or two confirmations between a test-drive request and the caller's callback. Confirming
 * the first dialog runs ConfirmTestDrive, which invokes the callback at once or, for a player in a
 * squad room, opens a second dialog that closes or leaves the room first. Neither discard button
 * has an action bound, so discarding never runs the callback.
 */
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Tools.Localization;
using static Coldreef.Client.Ui.PopUpDialogWindow;

/// <summary>The test drive's confirmations; a squad is left, or closed by its host, before the drive.</summary>
public static partial class WindowsIntializers
{
    public static void ShowStartTestDriveShipDialog(string shipModelId, Action? callback) =>
        ShowPopUpDialog(new PopUpDialogWindowInit
        {
            HeadText = LocalizedString.GetValue("Notifications/TestDrive/Header"),
            Message = LocalizedString.GetValue("Notifications/TestDrive/Message", LocalizedString.GetValue("Ships/" + shipModelId)),
            ButtonFirstText = "OverTexts/Discard",
            ButtonSecondText = "Notifications/TestDrive/ConfirmButton",
            ButtonSecondAction = () => ConfirmTestDrive(callback),
        });

    public static void ShowStartTestDriveWhenSquadMemberNotification(Action? confirmCallback) =>
        ShowPopUpDialog(new PopUpDialogWindowInit
        {
            HeadText = LocalizedString.GetValue("OverTexts/ATTENTION"),
            Message = LocalizedString.GetValue("Notifications/StartTestDriveWhenSquadMember/Message"),
            ButtonFirstText = "OverTexts/Discard",
            ButtonSecondText = "OverTexts/Confirm",
            ButtonSecondAction = confirmCallback,
        });

    private static void ConfirmTestDrive(Action? callback)
    {
        // A null manager and one outside a room both fail this pattern and go straight to the
        // callback.
        if (MenuBackend.Optional<FriednsUI.SquadBattles.SquadManager>() is { InRoom: true } squad)
        {
            ShowStartTestDriveWhenSquadMemberNotification(() =>
            {
                // Read when the second dialog is confirmed, so the role held at that moment
                // decides.
                if (squad.IsMasterRoom)
                {
                    squad.CloseRoom();
                }
                else
                {
                    squad.LeaveRoom();
                }

                callback?.Invoke();
            });
            // The second dialog now holds the callback; falling through would run it before the
            // player answers.
            return;
        }

        callback?.Invoke();
    }
}
