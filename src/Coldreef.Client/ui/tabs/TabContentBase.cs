using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Tools.UI;

/// <summary>A tab's page. Derive and implement <see cref="SetSelected"/>; <see cref="Init"/> runs once, at start or at the first selection.</summary>
public abstract class TabContentBase : Behaviour
{
    public bool Initialized { get; private set; }

    public RectTransform? RectTransform => GetComponent<RectTransform>();

    public virtual void Initialize()
    {
        if (Initialized)
        {
            return;
        }

        Init();
        Initialized = true;
    }

    public virtual void Init()
    {
    }

    public abstract void SetSelected(bool selected, bool immediate);

    protected override void Start() => Initialize();
}
