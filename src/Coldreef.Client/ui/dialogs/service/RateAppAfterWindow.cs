namespace Coldreef.Client.Ui.Dialogs;

/// <summary>The thank-you notice after a rating below five stars.</summary>
public class RateAppAfterWindow : NoticeWindow<RateAppAfterWindow.RateAppAfterWindowInit>
{
    public sealed class RateAppAfterWindowInit : NoticeWindowInit
    {
    }
}
