namespace Morvale.Game.Solitaires;

/// <summary>One use of the wand: the tapped card and its neighbours dissolve into the grave, and can be brought back.</summary>
internal sealed class WandSpell(RunningLevel level)
{
    private const float LockOpensAfter = 0.7f;

    private readonly Stack<FieldCardNode> dissolvedCards = [];
    private int projectiles;

    private CardTable Table => level.Table;

    public IEnumerator<Wait> ProcessMagicDissolveRoutine(FieldCardNode mainCard)
    {
        var neighbours = Table.Field.GetViableDissolveCards(mainCard, QuilletGameConstantsHelper.GetInt("magicDissolvePowerUp"));
        var origin = mainCard.Transform.Position;
        if (ProcessMagicDissolve(mainCard, playSound: true))
            yield return Wait.Seconds(0.5f);

        neighbours.ForEach(neighbour => Shoot(origin, neighbour));
        yield return Wait.Until(() => projectiles == 0);
    }

    public void TakeBack()
    {
        while (dissolvedCards.TryPop(out var card))
            RevertProcessMagicDissolve(card);
        Table.Field.Sort();
    }

    private void Shoot(Vector3 origin, FieldCardNode target)
    {
        var pool = level.Screen.ProjectileWithImpactEffectPool;
        var projectile = pool.GetActiveObject(Table.Deck.FlightLayer);
        projectile.Transform.Scaled(1).Position = origin;
        projectiles++;
        projectile.Initialize(target, true, () => level.Host.StartRoutine(Hit()), null);

        // Not the punch's own callback: that would run in the midst of another card's dissolving if the target turned over.
        IEnumerator<Wait> Hit()
        {
            yield return target.TweenRotationPunch(new Vector3(0, 0, 15), 15, 0.25f).Finished();
            pool.SetObjectInactive(projectile);
            projectiles--;
            ProcessMagicDissolve(target, playSound: false);
        }
    }

    /// <summary>Answers whether the card was still on the field to be dissolved.</summary>
    private bool ProcessMagicDissolve(FieldCardNode card, bool playSound)
    {
        if (!Table.Field.Cards.Contains(card))
            return false;

        if (playSound)
            AudioSystem.PlaySound(CardSounds.Dissolve);
        EventManager.CollectFieldCard(card);
        card.Settle();
        var copy = card.CreateCopy();
        copy.Transform.SetParent(Table.Field.Transform, keepWorld: true);
        copy.MagicDissolve();

        Table.RemoveFieldCard(card);
        Table.Grave.Add(card);
        CardTable.Bury(card);
        dissolvedCards.Push(card);
        if (card.BlockerId == CardBlockerId.LightningStrike)
            ProcessMagicDissolveLightningStrike(card);
        else if (card.BlockerId == CardBlockerId.Bomb)
            ProcessMagicDissolveBomb(card);
        if (card.SpecialId == CardSpecialId.Key)
            ProcessMagicDissolveKey(card);
        else if (card.SpecialId == CardSpecialId.Lock)
            ProcessMagicDissolveLock(card);
        return true;
    }

    private void RevertProcessMagicDissolve(FieldCardNode card)
    {
        card.Settle();
        Table.Grave.Remove(card);
        Table.AddFieldCard(card);
        EventManager.RevertCollectFieldCard(card);
        (card.Transform.LocalPosition, card.Transform.LocalAngles) = (card.Home, new Vector3(0, 0, card.FieldCardData.Angle));
        card.OnFlipSignal.Dispatch();
        card.Fade = 1;
        if (card.BlockerId == CardBlockerId.LightningStrike)
            RevertProcessMagicDissolveLightningStrike(card);
        else if (card.BlockerId == CardBlockerId.Bomb)
            RevertProcessMagicDissolveBomb(card);
        if (card.SpecialId == CardSpecialId.Key)
            RevertProcessMagicDissolveKey(card);
        else if (card.SpecialId == CardSpecialId.Lock)
            RevertProcessMagicDissolveLock(card);
    }

    /// <summary>The storm stays on its card, held: it neither gathers nor strikes from the grave.</summary>
    private static void ProcessMagicDissolveLightningStrike(FieldCardNode card) => card.BlockerViewNode!.PauseBlocker();

    private static void RevertProcessMagicDissolveLightningStrike(FieldCardNode card)
    {
        card.BlockerViewNode!.UnhideBlocker();
        card.BlockerViewNode.ContinueBlocker();
    }

    /// <summary>The countdown holds while its card lies dissolved.</summary>
    private static void ProcessMagicDissolveBomb(FieldCardNode card) => card.BlockerViewNode!.OnMagicDissolveExecuted();

    private static void RevertProcessMagicDissolveBomb(FieldCardNode card) => card.BlockerViewNode!.OnMagicDissolveReversed();

    /// <summary>A lock that this was the last key of opens a little later; the others rattle.</summary>
    private void ProcessMagicDissolveKey(FieldCardNode key)
    {
        foreach (var padlock in Table.Locks)
        {
            padlock.AddSolvedId(key.CardData.Id);
            if (padlock.IsSolved)
                padlock.Hide(LockOpensAfter);
            else
                padlock.Rattle();
        }
    }

    private void RevertProcessMagicDissolveKey(FieldCardNode key) => SpecialPlay.CloseLocks(Table, key.CardData.Id);

    /// <summary>The lock's keys still on the field lose their key pictures, and get them back on an undo.</summary>
    private void ProcessMagicDissolveLock(FieldCardNode padlock) => KeysOf(padlock).ForEach(key => key.DissolveKey());

    private void RevertProcessMagicDissolveLock(FieldCardNode padlock) => KeysOf(padlock).ForEach(key => key.UnDissolveKey());

    /// <summary>The keys of a lock that are still on the field; none for any other card.</summary>
    private List<KeyCardSpecialViewNode> KeysOf(FieldCardNode card) => card.CardData.Specials
        .Select(id => Table.FindFieldCard(id).OrNull()?.SpecialViewNode)
        .OfType<KeyCardSpecialViewNode>()
        .ToList();
}
