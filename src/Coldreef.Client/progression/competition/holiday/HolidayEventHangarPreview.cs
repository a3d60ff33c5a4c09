using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Progression.Competition;

/// <summary>Marks a hangar preview template and holds its button; it has no behaviour of its own.</summary>
public sealed class HolidayEventHangarPreview : Behaviour
{
    public Button? Button;

    public bool _Initialized;
}
