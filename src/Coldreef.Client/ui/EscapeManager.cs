using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui;

/// <summary>
/// The back key's stack of handlers: each press removes and runs the newest handler whose check
/// passes. Windows register while shown; <see cref="EscapeComponent"/>s while enabled. One per scene.
/// </summary>
public sealed class EscapeManager : SingletonBehaviour<EscapeManager>
{
    private readonly List<ActionData> _EscapeActions = new();

    /// <summary>While true (a tutorial that must not be interrupted) the back key is ignored.</summary>
    public static bool BlockEscapeInput { get; set; }

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests()
    {
        BlockEscapeInput = false;
    }

    internal IReadOnlyList<ActionData> Actions => _EscapeActions;

    /// <summary>Registers the handler at the top of the stack; one registered before moves there.</summary>
    public void AddAction(Action action, Func<bool>? checkAction = null)
    {
        RemoveAction(action);
        _EscapeActions.Add(new ActionData(action, checkAction ?? Always));
    }

    /// <summary>Removes every entry of the handler; handlers compare as callbacks (same method, same object).</summary>
    public void RemoveAction(Action action) => _EscapeActions.RemoveAll(a => Equals(a.Action, action));

    public void RemoveAction(ActionData actionData) => _EscapeActions.Remove(actionData);

    protected override void Update()
    {
        if (BlockEscapeInput || !UiSystem.Of(GameRuntime.Current).BackPressed || _EscapeActions.Count == 0)
        {
            return;
        }

        for (var i = _EscapeActions.Count - 1; i >= 0; i--)
        {
            var entry = _EscapeActions[i];
            if (!entry.CheckCanCallAction())
            {
                continue;
            }

            _EscapeActions.RemoveAt(i);
            entry.Action?.Invoke();
            return;
        }
    }

    private static bool Always() => true;

    /// <summary>One back handler with its eligibility check.</summary>
    public sealed class ActionData(Action? action, Func<bool> checkCanCallAction)
    {
        public Action? Action { get; } = action;

        public Func<bool> CheckCanCallAction { get; } = checkCanCallAction;
    }
}
