using Coldreef.Client.Services;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Menu.Tree;

/// <summary>The ship tree's two variants of the experiment: the objects of group A or those of group B, read once per enabling.</summary>
public sealed class ABTestShipTree : Behaviour
{
    public List<SceneObject> AObjectList = new();
    public List<SceneObject> BObjectList = new();

    protected override void OnEnable()
    {
        var groupB = ABTest.IsInExperimentGroup;
        foreach (var obj in AObjectList)
        {
            obj.SetActive(!groupB);
        }

        foreach (var obj in BObjectList)
        {
            obj.SetActive(groupB);
        }
    }
}
