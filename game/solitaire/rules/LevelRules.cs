/*
 * Builds the rules of one level around a shared RunningLevel and decides which of them gets a tap.
 * Cards enter through Adopt, which ties their condition signal to the flipping and blocker
 * handling here. BeginAttempt and EndAttempt frame each attempt, and Refresh brings the cards and
 * the referee up to date in between.
 */
namespace Morvale.Game.Solitaires;

/// <summary>The rules of a level put together, and which of them a tap on a field card is for.</summary>
internal sealed class LevelRules
{
    private readonly FieldPlay fieldPlay;
    private readonly SpecialPlay specialPlay;
    private readonly BlockerPlay blockerPlay;
    private readonly BlockerThreats threats;

    /// <summary>
    /// The order matters: a rule that is handed to another has to exist first, as fieldPlay does
    /// for specialPlay, and Wand for DeckDraw.
    /// </summary>
    public LevelRules(RunningLevel level)
    {
        Level = level;
        fieldPlay = new FieldPlay(level);
        specialPlay = new SpecialPlay(level, fieldPlay);
        Wand = new MagicWand(level);
        DeckDraw = new DeckDraw(level, Wand);
        blockerPlay = new BlockerPlay(level, fieldPlay, specialPlay, DeckDraw);
        threats = new BlockerThreats(level, Wand);
        Joker = new JokerPowerUp(level);
        Revert = new RevertPowerUp(level);
        Bonuses = new BonusAnimations(level);
    }

    public RunningLevel Level { get; }
    public DeckDraw DeckDraw { get; }
    public MagicWand Wand { get; }
    public JokerPowerUp Joker { get; }
    public RevertPowerUp Revert { get; }
    public BonusAnimations Bonuses { get; }

    /// <summary>Takes a newly dealt field card under the rules.</summary>
    public void Adopt(FieldCardNode card)
    {
        card.GoalStar.SetActive(Level.Referee.IsGoal(card.CardData.Id));
        card.OnConditionSignal.Add(() => OnFieldCardCondition(card));
        threats.OnFieldCardBlocker(card);
        // The signal reports later changes, so the card's present condition is applied by hand
        // once.
        OnFieldCardCondition(card);
    }

    public void BeginAttempt()
    {
        EndAttempt();
        DeckDraw.BeginAttempt();
        Level.Combo.Reset();
        // Duty is taken before Refresh, because a referee off duty skips the mission check.
        Level.Referee.TakeDuty();
        Refresh();
    }

    /// <summary>
    /// The referee leaves duty first, so that nothing the later steps set off can end the level.
    /// </summary>
    public void EndAttempt()
    {
        Level.Referee.LeaveDuty();
        Level.Undo.Clear();
        Wand.PutAway();
        Bonuses.Stop();
        fieldPlay.LandAll();
    }

    public void Refresh()
    {
        foreach (var card in Level.Table.Field.Cards.ToList())
        {
            card.ResetCardExplosion();
            OnFieldCardCondition(card);
        }

        Level.Referee.Refresh();
    }

    public void OnFieldCardClicked(FieldCardNode card)
    {
        if (!Level.Table.Field.Cards.Contains(card))
            return;

        // The order of the cases sets their priority: a card under attack just goes back, without
        // the miss sound, and an armed wand takes a free card before its blocker or special is
        // considered.
        if (blockerPlay.IsUnderAttack(card))
            card.ReturnFromDrag();
        else if (!card.IsFree)
            FieldPlay.Refuse(card);
        else if (Wand.IsArmed)
            Wand.Apply(card);
        else if (card.HasBlocker)
            blockerPlay.ProcessFieldCardBlocker(card);
        else if (card.HasSpecial)
            specialPlay.ProcessFieldCardSpecial(card);
        else
            PlayOrdinary(card);
    }

    private static void OnFieldCardCondition(FieldCardNode card)
    {
        // A value is drawn when an undefined card first becomes discoverable; a defined card keeps
        // its own.
        if (card.IsDiscoverable && !card.CardDefined)
        {
            var (suit, rank) = RunningLevel.Values.GetFieldGenerationCardNew();
            card.Apply(suit, rank);
        }

        card.TweenFlip(!card.IsDiscoverable, 0.5f);
        if (card.IsFree)
            card.BlockerViewNode.OrNull()?.StartBlocker();
        else
            card.BlockerViewNode.OrNull()?.StopBlocker();
    }

    private void PlayOrdinary(FieldCardNode card)
    {
        fieldPlay.ProcessFieldCard(card);
        RunningLevel.Values.OnCardMatched(card);
    }
}
