namespace Morvale.Game.Solitaires;

/// <summary>Shows in turn what the player gets at the start of a level; a tap skips the one that is playing.</summary>
internal sealed class BonusAnimations(RunningLevel level)
{
    private const float RemovalSeconds = 2;
    private const float JokerSeconds = 3;

    private readonly StartBoosters boosters = new(level);
    private Routine? routine;
    private bool isStepOver;

    /// <summary>The step that plays, or played last; a tap skips it.</summary>
    public BonusAnimationId CurrentAnimation { get; private set; }

    /// <param name="triggerBooster">A booster gift takes the place of the card back's preview.</param>
    public void Play(bool triggerBooster) => routine = level.Host.StartRoutine(HandleBonusAnimations(triggerBooster));

    public void Stop()
    {
        routine?.Stop();
        SolitaireClickBlocker.OnClicked -= OnSkipAnimationClicked;
    }

    private static void SkipSkinPreview() =>
        App.Instance.NodeHandler.First<CardBackSkinBonusPreviewViewNode>().OrNull()?.Finalize(true, true);

    private IEnumerator<Wait> HandleBonusAnimations(bool triggerBooster)
    {
        SolitaireClickBlocker.AllowClicks(false);
        SolitaireClickBlocker.OnClicked += OnSkipAnimationClicked;
        yield return Wait.Until(() => SolitaireMainUISystem.AnimatingFieldCards <= 0);

        var bar = level.Screen.SequenceGiftViewNode;
        yield return Wait.For(Step(BonusAnimationId.CardBonus, () => !triggerBooster && ShowSkinPreview()));
        yield return Wait.For(Step(BonusAnimationId.RemoveCardsBooster, boosters.ProcessDissolvingCards, RemovalSeconds));
        yield return Wait.For(Step(BonusAnimationId.JokerBooster, boosters.ProcessJokerCards, JokerSeconds));
        yield return Wait.For(Step(BonusAnimationId.ComboBooster, () => bar.StartBoosterAnimation(EndStep)));

        SolitaireClickBlocker.AllowClicks(true);

        // The jokers have landed since the field was last looked at; only the mission waits for the first play.
        level.Referee.RefreshPossibilities();
    }

    /// <summary>Waits for a step that has begun to end by itself, to use up its seconds or to be skipped.</summary>
    private IEnumerator<Wait> Step(BonusAnimationId id, Func<bool> begin, float seconds = float.PositiveInfinity)
    {
        isStepOver = false;
        if (!begin())
            yield break;

        var end = Clock.Time + seconds;
        CurrentAnimation = id;
        yield return Wait.Until(() => isStepOver || Clock.Time >= end);
    }

    private bool ShowSkinPreview()
    {
        if (CardBackSkinManager.CurrentCardBackSkinConfig is null or { CardBackSkinTypeId: CardBackId.Default })
            return false;

        CardBackSkinManager.ShowCardBackSkinBonusPreview(EndStep);
        return true;
    }

    private void EndStep() => isStepOver = true;

    private void OnSkipAnimationClicked()
    {
        EndStep();
        switch (CurrentAnimation)
        {
            case BonusAnimationId.CardBonus:
                SkipSkinPreview();
                break;
            case BonusAnimationId.RemoveCardsBooster:
                boosters.SkipDissolveCards();
                break;
            case BonusAnimationId.JokerBooster:
                StartBoosters.SkipFlyingJokers();
                break;
            case BonusAnimationId.ComboBooster:
                level.Screen.SequenceGiftViewNode.SkipAnimation();
                break;
        }
    }
}
