namespace Morvale.Game.Solitaires;

/// <summary>What the boosters that were chosen before the level do to its field; the deal has picked their cards.</summary>
internal sealed class StartBoosters(RunningLevel level)
{
    private readonly List<Tween> growingCards = [];

    /// <summary>Returns the chosen boosters to the player's stock, for a start at which they do not act.</summary>
    public static void GiveBack()
    {
        var game = MorvaleSolitaireApp.AppInstance;
        foreach (var booster in game.PlayerHandler.LivePlayer.GetPowerUps())
            game.PlayerHandler.AddPowerUp(booster, 1);
        game.PlayerHandler.LivePlayer.ClearInLevelPowerUps();
        game.AppPreferenceHandler.Save();
    }

    /// <summary>
    /// Answers whether there was a card to remove; then the field and the mission are looked at anew. A removed card reaches
    /// neither tray nor grave.
    /// </summary>
    public bool ProcessDissolvingCards()
    {
        growingCards.Clear();
        foreach (var card in Find(SolitaireMainUISystem.CardsRemovedByBooster))
        {
            card.BlockerViewNode.OrNull()?.StopBlocker();
            card.DetachBlocker(undock: false, destroy: true);
            level.Table.RemoveFieldCard(card);
            card.Transform.SetParent(level.Table.Field.Transform, keepWorld: true);
            card.Transform.LocalScale = Vector3.One;
            growingCards.Add(card.Transform.ScaleTo(1.5f, 1).OnDone(() => Dissolve(card)));
        }

        if (growingCards.Count == 0) return false;
        level.Referee.Refresh();
        return true;
    }

    /// <summary>Every card that grows dissolves now.</summary>
    public void SkipDissolveCards() => growingCards.ForEach(tween => tween.Complete());

    /// <summary>Answers whether there was a card to send a joker to.</summary>
    public bool ProcessJokerCards()
    {
        var targets = Find(SolitaireMainUISystem.CardsAlteredToJoker);
        foreach (var card in targets)
        {
            var field = level.Table.Field.ContentTransform;
            var joker = Templates.Instantiate<FlyingJokerCardNode>(FlyingJokerCardNode.TemplatePath, field);
            joker.Transform.Position = level.Screen.SpawnTopTransform.Position;
            joker.Initialize(card);
        }

        return targets.Count > 0;
    }

    /// <summary>Every joker in flight lands now.</summary>
    public static void SkipFlyingJokers() => FlyingJokerCardNode.ClearFlyingJokerNodes();

    private static void Dissolve(FieldCardNode card)
    {
        AudioSystem.PlaySound(CardSounds.Dissolve, noDuplicates: true);
        card.MagicDissolve();
    }

    private List<FieldCardNode> Find(List<int> ids) => [.. ids.Select(level.Table.FindFieldCard).OfType<FieldCardNode>()];
}
