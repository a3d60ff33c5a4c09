using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Tools.GameSettings;

/// <summary>The settings screen's close button: leaving the screen saves the settings file.</summary>
public sealed class ExitSettingsButton : Behaviour
{
    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(GameSettings.Save);
}
