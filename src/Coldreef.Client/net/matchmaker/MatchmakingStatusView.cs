using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace Coldreef.Client.Net;

/// <summary>The loading screen's status line: the matchmaking client's current step, followed by "...";
/// while the client has no status the line keeps its text.</summary>
public sealed class MatchmakingStatusView : Behaviour
{
    private Label? _Text;

    protected override void Awake() => _Text = GetComponent<Label>();

    protected override void Update()
    {
        if (_Text is not null && global::Backend.MMStatus is { } key)
        {
            _Text.Text = LocalizedString.GetValue(key) + "...";
        }
    }
}
