using System.Numerics;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui;

/// <summary>An offset set in the template for its own rectangle; nothing in the game applies it.</summary>
public sealed class iOSoffsetController : Behaviour
{
    public Vector2 Offeset;

    public RectTransform? RectTransform => GetComponent<RectTransform>();
}
