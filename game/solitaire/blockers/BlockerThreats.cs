/*
 * Carries out the threat of a blocker that nobody has dealt with. OnFieldCardBlocker connects a
 * card's blocker to the handlers here, and from then on the blocker's own signals drive them. A
 * bomb's finished timer puts the wand away and reports the loss. A storm's strike blocks clicks,
 * grows a bolt to the deck, flings the top card away, then allows clicks again and refreshes the
 * referee.
 */
namespace Morvale.Game.Solitaires;

/// <summary>What blockers do when they are left alone: a bomb loses the level, and a storm strikes the deck.</summary>
internal sealed class BlockerThreats(RunningLevel level, MagicWand wand)
{
    /// <summary>More restocks than a player may have, so that none is offered.</summary>
    private const int NoRestock = 10000;

    private const int SparkFrames = 8;

    // A fuse that stops fades out for a quarter of a second, and while it fades no other fuse may start.
    private const float FuseFadeSeconds = 0.3f;
    /// <summary>
    /// A rate, not a distance per second: the bolt takes 1/15, about 0.07 seconds, however far the
    /// deck is.
    /// </summary>
    private const float BoltSpeed = 15;

    private CardTable Table => level.Table;

    public void OnFieldCardBlocker(FieldCardNode card)
    {
        // Connected for every kind of blocker, while only the bomb and the storm get a further
        // handler.
        card.OnBlockerStoppedPlayingSound.Add(OnFieldCardBlockerStopSound);
        if (card.BlockerViewNode is BombCardBlockerViewNode bomb)
            bomb.TimerViewNode.OnDoneSignal.Add(OnBombTimerDone);
        else if (card.BlockerViewNode is LightningStrikeCardBlockerViewNode storm)
            storm.OnRemoveDeckCard = () => OnLightningStrikeRemoveDeckCard(storm);
    }

    /// <summary>Another free blocker of the kind takes the sound over, once the stopped one has faded out.</summary>
    private void OnFieldCardBlockerStopSound(FieldCardNode silent, CardBlockerId id) =>
        level.Host.CallAfter(FuseFadeSeconds, () => Table.Field.Cards
            .Find(card => card != null && card != silent && card.BlockerId == id && card.IsFree)
            .OrNull()?.RequestBlockerToPlaySound());

    private void OnBombTimerDone()
    {
        AudioSystem.PlaySound(CardSounds.Explosion);
        wand.PutAway();
        level.Screen.OnLevelCompleteSignal.Dispatch(false, NoRestock, true);
    }

    private void OnLightningStrikeRemoveDeckCard(LightningStrikeCardBlockerViewNode storm)
    {
        Table.Deck.Cards.ForEach(card => card.StopDragging());
        // With an empty deck the strike ends before clicks are blocked, so there is nothing to
        // release.
        if (Table.Deck.TopCardNode.OrNull() is not { } victim)
            return;

        // The routine allows clicks again as its last act but one; a new early exit from it must
        // do so too, or the level stays blocked.
        SolitaireClickBlocker.AllowClicks(false);
        level.Screen.StartRoutine(LightningStrikeRemoveDeckCardRoutine(storm.Transform, victim));
    }

    private IEnumerator<Wait> LightningStrikeRemoveDeckCardRoutine(Transform storm, DeckCardNode victim)
    {
        yield return Wait.For(GrowBolt(storm));
        // Checked again because the card may have gone or left the deck while the bolt grew. The
        // strike then takes nothing, but clicks still come back.
        if (victim != null && Table.Deck.Cards.Contains(victim))
        {
            level.Screen.StartRoutine(TopDeckCardSparksAnimationRoutine(victim.Transform.Position));
            victim.Settle();
            // Two full turns, in the same half second as the flight.
            victim.Transform.SpinTo(720, 0.5f).Eased(Ease.Linear);
            yield return victim.Transform.MoveTo(level.Screen.SpawnLeftTransform.Position, 0.5f).Eased(Ease.Linear).Finished();

            // The card counts as part of the deck until its flight is over; only then do the
            // others close up.
            Table.Deck.Remove(victim);
            Table.Deck.Rearrange();
            victim.SceneObject.Destroy();
        }

        SolitaireClickBlocker.AllowClicks(true);
        level.Referee.Refresh();
    }

    private IEnumerator<Wait> GrowBolt(Transform storm)
    {
        var layer = level.Screen.Transform;
        var bolt = Templates.Instantiate<Image>(BlockerTemplates.BoltPath, layer);
        // Measured in the layer's own space, as the bolt's size is, so that the length can serve
        // as its height.
        var way = (layer.ToLocal(Table.Deck.ContentTransform.Position) - layer.ToLocal(storm.Position)).Xy();
        bolt.Transform.Position = storm.Position;
        // An unturned bolt points straight down, hence the negated Y. A way of (300, -400) gives a
        // length of 500 and an angle of about 36.9 degrees.
        bolt.Transform.LocalAngle = float.RadiansToDegrees(MathF.Atan2(way.X, -way.Y));
        AudioSystem.PlaySound(CardSounds.Spark);
        yield return bolt.Transform.ResizeTo(bolt.Transform.Size with { Y = way.Length() }, 1 / BoltSpeed).Finished();

        // Not waited for: the struck card starts to fly while the bolt fades, and the bolt
        // destroys itself afterwards.
        bolt.FadeTo(0, 0.25f).OnDone(() => bolt.SceneObject.Destroy());
    }

    private IEnumerator<Wait> TopDeckCardSparksAnimationRoutine(Vector3 position)
    {
        var sparks = Templates.Instantiate<Image>(BlockerTemplates.SparksPath, level.Screen.Transform);
        sparks.Transform.Position = position;
        // Eight frames of 0.025 seconds take about 0.2 seconds, so the sparks are gone before the
        // card's half-second flight ends.
        for (var frame = 0; frame < SparkFrames; frame++)
        {
            sparks.Sprite = Sprite.Load($"Atlases/Shared/sparks/sparks_spritesheet_{frame}");
            yield return Wait.Seconds(0.025f);
        }

        sparks.SceneObject.Destroy();
    }
}
