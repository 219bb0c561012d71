/*
 * Holds the undo steps last in, first out: a step is removed before it runs, so it runs once, and
 * asking an empty stack merely logs a warning.
 */
namespace Morvale.Game.Solitaires;

/// <summary>One step for each play, which takes that play back.</summary>
internal sealed class UndoStack
{
    private readonly Stack<Action> recordActions = [];

    public bool IsEmpty => recordActions.Count == 0;

    public void Push(Action undo) => recordActions.Push(undo);

    public void Clear() => recordActions.Clear();

    public void ExecuteLastRecord()
    {
        if (recordActions.TryPop(out var undo))
            undo();
        else
            Trace.Warn("Missing record action!", App.Instance.SystemHandler.Get<SolitaireRuleSystem>());
    }
}
