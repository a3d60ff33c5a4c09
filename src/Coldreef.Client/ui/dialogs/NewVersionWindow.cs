using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui.Dialogs;

/// <summary>Tells that a newer version of the game exists; its download button stays and may be pressed again.</summary>
public class NewVersionWindow : BaseWindow
{
    public Button? DownloadButton;

    public Label? VersionText;

    protected NewVersionWindowInit? _Parameters;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parameters);

    public override void Refresh()
    {
        if (_Parameters is null || DownloadButton is null)
        {
            return;
        }

        Clear();
        InitButton(DownloadButton, _Parameters.DownloadAction, false, false);
        UiText.Set(VersionText, GetNextBuildVersion(App.ApplicationVersion.Text));
    }

    /// <summary>
    /// The version after <paramref name="version"/>: its digits counted up by one and put back into
    /// fields of the same widths (1.2.9 gives 1.3.0, 1.23.4 gives 1.23.5), a carry out of the first
    /// field widening it (9.9.9 gives 10.0.0). A version with anything but digits and dots stays as it is.
    /// </summary>
    public static string GetNextBuildVersion(string version)
    {
        var fields = version.Split('.');
        if (fields.Any(f => f.Length == 0 || !f.All(char.IsAsciiDigit)) || !long.TryParse(string.Concat(fields), out var number))
        {
            return version;
        }

        var digits = fields.Sum(f => f.Length);
        var next = (number + 1).ToString(System.Globalization.CultureInfo.InvariantCulture).PadLeft(digits, '0');
        var parts = new string[fields.Length];
        var end = next.Length;
        for (var i = fields.Length - 1; i > 0; i--)
        {
            parts[i] = next[(end - fields[i].Length)..end];
            end -= fields[i].Length;
        }

        parts[0] = next[..end];
        return string.Join('.', parts);
    }

    public override void Clear() => DownloadButton?.OnClick.RemoveAllListeners();

    public sealed class NewVersionWindowInit
    {
        public Action? DownloadAction;
    }
}
