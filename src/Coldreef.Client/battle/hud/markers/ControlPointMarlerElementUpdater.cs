using Coldreef.Platform.Runtime;

namespace UI.Markers;

/// <summary>Keeps a chosen set of badges shown exactly while their points' world markers are.</summary>
public sealed class ControlPointMarlerElementUpdater : Behaviour
{
    public List<ControlPointMarkerElement> Elements = new();

    protected override void Update()
    {
        foreach (var badge in Elements)
        {
            var on = badge.Visible();
            if (badge.SceneObject.ActiveSelf != on)
            {
                badge.SceneObject.SetActive(on);
            }

            if (on)
            {
                badge.Colorize();
            }
        }
    }
}
