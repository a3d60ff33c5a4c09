/*
 * Start has the global container build up this component, then writes the version once into the
 * Label on the same object.
 */
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using OrvaneDI;

namespace Coldreef.Client.App;

/// <summary>Shows "ver:" and the application's version.</summary>
public sealed class ProjectVersionIndicator : Behaviour
{
    protected override void Start()
    {
        ContainerHolder.Container.BuildUp<ProjectVersionIndicator>(this);
        UiText.Set(GetComponent<Label>(), "ver:" + ApplicationVersion.Text);
    }
}
