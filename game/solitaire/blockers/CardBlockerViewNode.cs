namespace Morvale.Game.Solitaires;

/// <summary>A blocker on a field card, with its look and its timing.</summary>
public class CardBlockerViewNode : ViewNode
{
    /// <summary>The level's value for this blocker: for a bomb, its seconds.</summary>
    public int Blocker { get; private set; }

    public Signal<CardBlockerId> StoppedPlayingSound { get; } = new();

    public virtual CardBlockerId Id => CardBlockerId.Basis;

    /// <summary>Blockers hold their breath while the player cannot play.</summary>
    protected static bool IsLevelHalted => SolitaireMainUISystem.IsAnyPopupOpen();

    public virtual void SetBlocker(int blocker) => Blocker = blocker;

    /// <summary>The card has been uncovered.</summary>
    public virtual void StartBlocker() { }

    /// <summary>The card has been covered; the next start begins afresh.</summary>
    public virtual void StopBlocker() { }

    /// <summary>Holds the blocker until <see cref="ContinueBlocker"/>, whatever popups come and go.</summary>
    public virtual void PauseBlocker() { }

    public virtual void ContinueBlocker() { }

    public virtual void DissolveBlocker() { }

    public virtual void ResetBlocker() { }

    public virtual void HideBlocker() { }

    public virtual void UnhideBlocker() { }

    public virtual void OnCardTurned(bool isFaceUp)
    {
        if (isFaceUp)
            UnhideBlocker();
        else
            HideBlocker();
    }

    public virtual void OnMagicDissolveExecuted() { }

    public virtual void OnMagicDissolveReversed() { }

    public virtual void PlaySound() { }
}
