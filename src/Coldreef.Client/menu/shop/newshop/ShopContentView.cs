using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;

namespace Menu.UI.Panels.NewShop;

/// <summary>
/// Base of every tab content of the new shop. Derive: <see cref="IsShow"/> says whether the content
/// and its tab are shown, <see cref="Initialize"/> runs once on the first enable after the backend
/// is up, <see cref="Refresh"/> on every enable after that.
/// </summary>
public abstract class ShopContentView : Behaviour
{
    public bool Initialized;

    public virtual float GetSize() => GetComponent<Coldreef.Platform.Ui.RectTransform>()?.Rect.Width ?? 0f;

    public abstract bool IsShow();

    public abstract void Initialize();

    public abstract void Refresh();

    /// <summary>Forces the one-time set-up before first use.</summary>
    public void Init()
    {
        if (Initialized)
        {
            return;
        }

        Initialized = true;
        Initialize();
    }

    protected override void OnEnable()
    {
        // Before the backend is up the view waits for its next enable.
        if (!MenuBackend.Initialized)
        {
            return;
        }

        Init();
        Refresh();
    }
}
