using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Ui;

/// <summary>The base of interface widgets; no behaviour of its own.</summary>
public abstract class Widget : Behaviour
{
}
