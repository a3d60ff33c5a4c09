using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace Coldreef.Client.Menu.Info;

/// <summary>A described piece of equipment: a header, a text and a picture chosen by name among the preview host's children.</summary>
public abstract class ShipDescView : Behaviour
{
    public Label? Header;

    public Label? Desc;

    /// <summary>One child per kind, named after it.</summary>
    public Transform? PreviewHost;

    public void ActivateState(string name)
    {
        if (PreviewHost is not null)
        {
            SceneUtils.SetChildrenActive(PreviewHost, name);
        }
    }

    protected void Show(string state, string headerKey, string descKey)
    {
        SceneObject.SetActive(true);
        ActivateState(state);
        if (Header is not null)
        {
            Header.Text = LocalizedString.GetValue(headerKey);
        }

        if (Desc is not null)
        {
            Desc.Text = LocalizedString.GetValue(descKey);
        }
    }
}
