using Coldreef.Platform.Runtime;

namespace Challenges;

/// <summary>
/// One section of the challenges tab: the cards it builds in its container from the card and host
/// templates, started on the tab's component. Derive and build the cards in <see cref="CreateChallenges"/>,
/// remove them in <see cref="ClearContent"/>.
/// </summary>
public abstract class ChallengeGroupController
{
    protected readonly Transform _ContentTransform;
    protected readonly Behaviour _Behaviour;
    protected readonly string _WidgetTemplate;
    protected readonly string _HostTemplate;
    protected readonly List<ChallengeWidgetController> _Challenges = new();

    protected ChallengeGroupController(Behaviour behaviour, Transform contentTransform, string widgetTemplate, string hostTemplate)
    {
        _Behaviour = behaviour;
        _ContentTransform = contentTransform;
        _WidgetTemplate = widgetTemplate;
        _HostTemplate = hostTemplate;
    }

    public IReadOnlyList<ChallengeWidgetController> Challenges => _Challenges;

    public virtual void Rebuild()
    {
        Clear();
        CreateChallenges();
    }

    public abstract void CreateChallenges();

    public virtual void Clear()
    {
        foreach (var challenge in _Challenges)
        {
            challenge.Clear();
        }

        _Challenges.Clear();
        ClearContent();
    }

    public abstract void ClearContent();

    protected static SceneObject Instantiate(string template, Transform parent) => GameRuntime.Current.Assets.Instantiate(template, parent);

    /// <summary>A card from its template under <paramref name="parent"/>, shown.</summary>
    protected ChallengeWidget NewCard(Transform parent)
    {
        var card = Instantiate(_WidgetTemplate, parent);
        card.SetActive(true);
        return card.GetComponent<ChallengeWidget>()!;
    }
}
