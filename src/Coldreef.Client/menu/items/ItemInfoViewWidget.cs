/*
 * Writes an item's name, count and optional prefix into labels that may each be absent. The public
 * Refresh overloads accept the count as a number or as ready text, decide whether it is shown, and
 * pass everything to the private Refresh.
 */
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace UI.Items;

/// <summary>The name and count caption of an item picture; a zero or empty count hides the count.</summary>
public class ItemInfoViewWidget : Behaviour
{
    public Label? _CountText;

    public Label? _PrefixText;

    public Label? _ItemNameText;

    /// <summary>
    /// A count of 0 or less hides the caption, though its text is still written.
    /// </summary>
    public void Refresh(string name, int count, bool upperCase) =>
        Refresh(name, Utils.ToSpacedString(count, null), count > 0, null, upperCase);

    public void Refresh(string name, int count, string prefix, bool upperCase) =>
        Refresh(name, Utils.ToSpacedString(count, null), count > 0, prefix, upperCase);

    public void Refresh(string name, string count, bool upperCase) =>
        Refresh(name, count, !string.IsNullOrEmpty(count), null, upperCase);

    public void Refresh(string name, string count, string prefix, bool upperCase) =>
        Refresh(name, count, !string.IsNullOrEmpty(count), prefix, upperCase);

    public void EnableHeader(bool enable) => _ItemNameText?.Transform.Parent?.SceneObject.SetActive(enable);

    private void Refresh(string name, string count, bool showCount, string? prefix, bool upperCase)
    {
        if (_ItemNameText is not null)
        {
            _ItemNameText.Text = upperCase ? name.ToUpperInvariant() : name;
        }

        if (_CountText is not null)
        {
            _CountText.Text = count;
            // The label's parent is toggled, so whatever else sits under it appears and disappears
            // with the count.
            _CountText.Transform.Parent?.SceneObject.SetActive(showCount);
        }

        // A null prefix keeps the previous text; an empty string clears it.
        if (prefix is not null && _PrefixText is not null)
        {
            _PrefixText.Text = prefix;
        }
    }
}
