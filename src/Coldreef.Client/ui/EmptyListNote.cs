using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Ui;

/// <summary>A note that stands in for a list while the list shows nothing, so an empty column still tells the player why.</summary>
public sealed class EmptyListNote : Behaviour
{
    public Transform? List;
    public SceneObject? Note;

    public bool ListEmpty
    {
        get
        {
            if (List is null)
            {
                return true;
            }

            // By index: the list's enumerator would be boxed every frame.
            for (var i = 0; i < List.ChildCount; i++)
            {
                if (List.GetChild(i).SceneObject.ActiveSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    protected override void LateUpdate()
    {
        if (Note is not null && Note.ActiveSelf != ListEmpty)
        {
            Note.SetActive(!Note.ActiveSelf);
        }
    }
}
