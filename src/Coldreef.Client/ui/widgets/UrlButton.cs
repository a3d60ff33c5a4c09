using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui;

/// <summary>Opens its web address in the system's browser on each click of its button.</summary>
public sealed class UrlButton : Behaviour
{
    public string Url = string.Empty;

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(() => Browser.Open(Url));
}
