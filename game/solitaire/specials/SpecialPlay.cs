namespace Morvale.Game.Solitaires;

/// <summary>The rules for playing a joker, a key or a lock off the field.</summary>
internal sealed class SpecialPlay(RunningLevel level, FieldPlay fieldPlay)
{
    public void ProcessFieldCardSpecial(FieldCardNode card)
    {
        if (level.Table.IsSolved(card.CardData.Id))
            return;

        switch (card.SpecialId)
        {
            case CardSpecialId.Joker:
                ProcessFieldCardJoker(card);
                break;
            case CardSpecialId.Key:
                ProcessFieldCardKey(card);
                break;
            case CardSpecialId.Lock:
                ProcessFieldCardLock(card);
                break;
            default:
                card.TweenWiggle();
                break;
        }
    }

    /// <summary>A joker fits every tray card; its play looks at the table once more, played or not.</summary>
    private void ProcessFieldCardJoker(FieldCardNode card)
    {
        fieldPlay.ProcessFieldCard(card);
        level.Referee.Refresh();
    }

    private void ProcessFieldCardKey(FieldCardNode card)
    {
        if (fieldPlay.ProcessFieldCard(card) && card.SpecialViewNode is KeyCardSpecialViewNode key)
            ThrowKeys(card, key);
    }

    /// <summary>Whether a lock may be played is told by where its key cards lie, not by the keys that have arrived.</summary>
    private void ProcessFieldCardLock(FieldCardNode card)
    {
        if (!level.Table.IsLocked(card))
        {
            fieldPlay.ProcessFieldCard(card);
            return;
        }

        (card.SpecialViewNode as LockCardSpecialViewNode).OrNull()?.Rattle();
        card.ReturnFromDrag();
        card.TweenWiggle();
    }

    /// <summary>Closes the locks that a key card had opened.</summary>
    public static void CloseLocks(CardTable table, int keyId)
    {
        foreach (var padlock in table.Locks)
        {
            padlock.RemoveSolvedId(keyId);
            if (!padlock.IsSolved)
                padlock.Show();
        }
    }

    private static void OnKeyArrived(LockCardSpecialViewNode padlock, int keyId)
    {
        if (padlock == null)
            return;

        padlock.AddSolvedId(keyId);
        if (padlock.IsSolved)
            padlock.Hide(0);
    }

    /// <summary>A key flies to every lock, but only those that list it count it.</summary>
    private void ThrowKeys(FieldCardNode card, KeyCardSpecialViewNode key)
    {
        var keyId = card.CardData.Id;
        var thrower = fieldPlay.ShownAs(card).SpecialViewNode as KeyCardSpecialViewNode;
        var thrown = level.Table.Locks.ConvertAll(padlock =>
            thrower!.ThrowToLockCard(padlock.GetInParents<CardNode>()!, () => OnKeyArrived(padlock, keyId)));
        if (thrown.Count > 0)
        {
            key.HideKey();
            CardFace.RefreshPip(fieldPlay.ShownAs(card));
        }

        level.Undo.Push(() =>
        {
            thrown.ForEach(flyingKey => flyingKey.OrNull()?.DestroyNow());
            key.ResetKey();
            CloseLocks(level.Table, keyId);
            level.Undo.ExecuteLastRecord();
        });
    }
}
