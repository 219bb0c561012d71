/*
 * Tracks which keys have reached a lock and picks the padlock animation to match. AddSolvedId and
 * RemoveSolvedId change the list and signal it; the caller then checks IsSolved and calls Hide to
 * open the lock or Show to close it again.
 */
namespace Morvale.Game.Solitaires;

/// <summary>The padlocks and chains on a card, one padlock for each key that has not arrived.</summary>
public sealed class LockCardSpecialViewNode : CardSpecialViewNode
{
    private DelayedCall? opening;

    public Puppet Padlock { get; set; } = null!;

    /// <summary>The keys that have arrived. They decide the look only: the rules go by where the key cards are.</summary>
    public List<int> SolvedSpecialIds { get; } = [];

    public override CardSpecialId Id => CardSpecialId.Lock;
    public override bool FillsCard => !IsSolved;
    /// <summary>
    /// Comparing counts is enough because AddSolvedId refuses ids that are not listed or are
    /// already in. A lock with no ids counts as solved, 0 being equal to 0.
    /// </summary>
    public bool IsSolved => SolvedSpecialIds.Count == Specials.Length;
    public bool TwoKeysUnsolved => SolvedSpecialIds.Count == 0 && Specials.Length > 1;

    private string IdleAnimation => TwoKeysUnsolved ? "idle2" : "idle";

    public override void SetSpecials(int[] specials)
    {
        Specials = specials;
        Padlock.Player.Play(IdleAnimation, loop: true, mix: 0);
        OnSpecialChangedSignal.Dispatch();
    }

    public void AddSolvedId(int id)
    {
        if (!Specials.Contains(id) || SolvedSpecialIds.Contains(id))
            return;

        SolvedSpecialIds.Add(id);
        // Only a key that leaves another outstanding plays here; after the last one, the caller's
        // Hide plays the opening.
        if (!IsSolved)
        {
            AudioSystem.PlaySound(CardSounds.Unlock);
            Padlock.Player.Play("remove2").Completed += CheckIdleAnimation;
        }

        OnSpecialChangedSignal.Dispatch();
    }

    public void RemoveSolvedId(int id)
    {
        if (SolvedSpecialIds.Remove(id))
            OnSpecialChangedSignal.Dispatch();
    }

    public void Rattle()
    {
        AudioSystem.PlaySound(CardSounds.Chain);
        // With two ids and none arrived it plays touch2; once one has arrived, or with a single
        // id, touch.
        var rattlesAsOneKey = Specials.Length < 2 || SolvedSpecialIds.Count == 1;
        Padlock.Player.Play(rattlesAsOneKey ? "touch" : "touch2", mix: 0);
        Padlock.Player.Queue(IdleAnimation, loop: true, delay: 0.25f, mix: 0.5f);
    }

    /// <summary>Springs open and falls off.</summary>
    public void Hide(float delay)
    {
        // Stays set after the lock has opened, so further calls do nothing until Show clears it.
        if (opening != null)
            return;

        opening = CallAfter(delay, () =>
        {
            AudioSystem.PlaySound(CardSounds.Unlock);
            Padlock.Player.Play("remove");
        });
    }

    public void Show()
    {
        // Stops an opening that is still waiting for its delay, which would otherwise spring the
        // lock just closed.
        CancelDelayedCalls();
        opening = null;
        CheckIdleAnimation();
    }

    public void CheckIdleAnimation() => Padlock.Player.Play(IdleAnimation, loop: true);
}
