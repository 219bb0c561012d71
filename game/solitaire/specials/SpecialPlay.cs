namespace Morvale.Game.Solitaires;

/// <summary>The rules for playing a joker, a key or a lock off the field.</summary>
internal sealed class SpecialPlay(RunningLevel level, FieldPlay fieldPlay)
{
    public void ProcessFieldCardSpecial(FieldCardNode card)
    {
        if (level.Table.IsLocked(card))
        {
            (card.SpecialViewNode as LockCardSpecialViewNode).OrNull()?.Rattle();
            card.ReturnFromDrag();
            card.TweenWiggle();
            return;
        }

        var isPlayed = fieldPlay.ProcessFieldCard(card);
        if (isPlayed && card.SpecialViewNode is KeyCardSpecialViewNode key)
            ThrowKeys(card, key);

        // A joker's play looks at the table once more, played or not.
        if (card.CardData.SpecialId == (int)CardSpecialId.Joker)
            level.Referee.Refresh();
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
