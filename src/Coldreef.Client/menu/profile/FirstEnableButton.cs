using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Menu.Profile;

/// <summary>Base of the small profile buttons: the first enable binds the button of the object to <see cref="OnClick"/>.</summary>
public abstract class FirstEnableButton : Behaviour
{
    private bool _Bound;

    public abstract void OnClick();

    protected override void OnEnable()
    {
        if (_Bound || GetComponent<Button>() is not { } button)
        {
            return;
        }

        _Bound = true;
        button.OnClick.AddListener(OnClick);
    }
}
