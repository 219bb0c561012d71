namespace Rigset;

/// <summary>The ways to end a tween early.</summary>
public enum TweenFinalizeId
{
    Basis,

    /// <summary>It jumps to its end and calls back.</summary>
    Complete,

    /// <summary>It stops where it is, but calls back.</summary>
    CompleteInvokeOnly,

    Kill,
}
