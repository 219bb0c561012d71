namespace Morvale.Game.UI;

/// <summary>A toggle whose looks change in one sequence at a time.</summary>
public abstract class AnimatedToggleNode : ToggleNode
{
    private TweenSequence? stateSequence;

    /// <summary>Ends the running change where it stands, with its callback, and begins an empty one.</summary>
    protected TweenSequence BeginChange(Action? onDone)
    {
        EndChange();
        return stateSequence = Tweens.Sequence(this).OnDone(onDone);
    }

    protected void EndChange() => stateSequence?.KillAndCallDone();
}
