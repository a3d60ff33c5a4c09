using Coldreef.Platform.Runtime;

/// <summary>Instantiates its template under its own object when created; the copy keeps its local placement.</summary>
public class TemplateSpawner : Behaviour
{
    public Template? Template;

    protected override void Awake()
    {
        if (Template is not null)
        {
            GameRuntime.Current.Assets.Instantiate(Template, Transform);
        }
    }
}
