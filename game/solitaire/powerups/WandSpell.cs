namespace Morvale.Game.Solitaires;

/// <summary>One use of the wand: the tapped card and its neighbours dissolve into the grave, and can be brought back.</summary>
internal sealed class WandSpell(RunningLevel level)
{
    private const float LockOpensAfter = 0.7f;

    private readonly Stack<FieldCardNode> dissolvedCards = [];
    private int projectiles;

    private CardTable Table => level.Table;

    public IEnumerator<Wait> Cast(FieldCardNode card)
    {
        var neighbours = Table.Field.GetViableDissolveCards(card, QuilletGameConstantsHelper.GetInt("magicDissolvePowerUp"));
        var origin = card.Transform.Position;
        AudioSystem.PlaySound(CardSounds.Dissolve);
        if (Dissolve(card))
            yield return Wait.Seconds(0.5f);

        neighbours.ForEach(neighbour => Shoot(origin, neighbour));
        yield return Wait.Until(() => projectiles == 0);
    }

    public void TakeBack()
    {
        while (dissolvedCards.TryPop(out var card))
            BringBack(card);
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
            Dissolve(target);
        }
    }

    /// <summary>Answers whether the card was still on the field to be dissolved.</summary>
    private bool Dissolve(FieldCardNode card)
    {
        if (!Table.Field.Cards.Contains(card))
            return false;

        EventManager.CollectFieldCard(card);
        card.Settle();
        var copy = card.CreateCopy();
        copy.Transform.SetParent(Table.Field.Transform, keepWorld: true);
        copy.MagicDissolve();

        Table.RemoveFieldCard(card);
        Table.Grave.Add(card);
        CardTable.Bury(card);
        dissolvedCards.Push(card);
        card.BlockerViewNode.OrNull()?.OnMagicDissolveExecuted();
        if (card.SpecialId == CardSpecialId.Key)
            OpenLocks(card.CardData.Id);
        KeysOf(card).ForEach(key => key.DissolveKey());
        return true;
    }

    private void BringBack(FieldCardNode card)
    {
        card.Settle();
        Table.Grave.Remove(card);
        Table.AddFieldCard(card);
        EventManager.RevertCollectFieldCard(card);
        (card.Transform.LocalPosition, card.Transform.LocalAngles) = (card.Home, new Vector3(0, 0, card.FieldCardData.Angle));
        card.OnFlipSignal.Dispatch();
        card.TweenFade(1, 0.25f);
        card.BlockerViewNode.OrNull()?.OnMagicDissolveReversed();
        if (card.SpecialId == CardSpecialId.Key)
            SpecialPlay.CloseLocks(Table, card.CardData.Id);
        KeysOf(card).ForEach(key => key.UnDissolveKey());
    }

    private void OpenLocks(int keyId)
    {
        foreach (var padlock in Table.Locks)
        {
            padlock.AddSolvedId(keyId);
            if (padlock.IsSolved)
                padlock.Hide(LockOpensAfter);
            else
                padlock.Rattle();
        }
    }

    /// <summary>The keys of a lock that are still on the field; none for any other card.</summary>
    private List<KeyCardSpecialViewNode> KeysOf(FieldCardNode card) => card.CardData.Specials
        .Select(id => Table.FindFieldCard(id).OrNull()?.SpecialViewNode)
        .OfType<KeyCardSpecialViewNode>()
        .ToList();
}
