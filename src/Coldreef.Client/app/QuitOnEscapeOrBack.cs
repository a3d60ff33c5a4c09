using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.App;

/// <summary>Quits the application when the back key (Escape) goes down.</summary>
public sealed class QuitOnEscapeOrBack : Behaviour
{
    protected override void Update()
    {
        if (UiSystem.Of(GameRuntime.Current).BackPressed)
        {
            GameRuntime.Current.Quit();
        }
    }
}
