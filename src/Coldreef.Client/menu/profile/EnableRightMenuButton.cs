using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Menu.Profile;

/// <summary>A button that opens, closes or toggles the scene's side menu.</summary>
public sealed class EnableRightMenuButton : Behaviour
{
    public OpenRightMenu.ActionType Action;

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(OnClick);

    private void OnClick() => OpenRightMenu.Instance?.Open(Action);
}
