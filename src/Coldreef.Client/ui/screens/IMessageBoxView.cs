namespace VarnokLib.UI;

/// <summary>The look of a message box: texts, icon and buttons.</summary>
public interface IMessageBoxView
{
    string Caption { set; }

    string Description { set; }

    string Icon { set; }

    string ButtonA { set; }

    string ButtonB { set; }

    bool CantClose { get; set; }

    void UpdateView();

    void ShowDescription(bool show);
}
