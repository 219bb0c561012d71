namespace Rigset;

/// <summary>The one way to end a kept tween before starting another on the same target.</summary>
public static class TweenExtension
{
    /// <summary>Does nothing for a tween that is missing or has ended.</summary>
    public static void Finalize(this Tween? tween, TweenFinalizeId id)
    {
        if (id == TweenFinalizeId.Complete)
            tween?.Complete();
        else if (id == TweenFinalizeId.CompleteInvokeOnly)
            tween?.KillAndCallDone();
        else
            tween?.Kill();
    }
}
