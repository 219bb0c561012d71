/*
 * Looks up a gift for the current run of useless draws and has the dog present it. DeckDraw calls
 * in on each draw, with 0 when the draw left a playable card. The gift's kind selects an icon, a
 * text and a callback; Present runs that callback once the dog has slid up, and Leave follows 2.5
 * seconds later. No state is kept here between calls, so the count passed in and the game data
 * decide what comes.
 */
namespace Morvale.Game.Solitaires;

/// <summary>The dog who consoles a player with a gift after a run of useless draws.</summary>
internal sealed class DrawCompensation(SolitaireMainUINode screen)
{
    private const string LogTarget = "ByUselessDeckCardDrawnCompensation";
    /// <summary>
    /// The dog's anchored Y while he is away; at 0 he stands in view.
    /// </summary>
    private const float DogHiddenY = -500;

    private static MorvaleSolitaireApp Game => MorvaleSolitaireApp.AppInstance;

    private Transform Bubble => screen.DogBubble.Transform;

    public void ProcessUselessDeckCardsDrawnCompensation(int uselessDraws)
    {
        // Game data may come without a list of gifts at all.
        List<DeckCardBadLuckCompensationEntry>? entries = Game.GameHandler.Game.DeckcardBadLuckCompensationCollection.Entries;
        // The count must equal an entry's trigger, not just reach it: with entries at 3 and 6, the
        // fourth and fifth useless draws bring nothing. If two entries share a trigger, the first
        // one wins. A missing list, no match or an entry without a gift all end here.
        if (entries?.Find(entry => entry.TriggerDrawnCardCount == uselessDraws)?.Compensation is not { } gift)
            return;

        Log.Info($"Trigger at useless {uselessDraws} cards");
        var amount = gift.CompensationAmount;
        switch (gift.CompensationId)
        {
            case DeckCardBadLuckCompensationId.ZorevAvuzo:
                Present(AssetConstant.IconBitsVived, $"+{amount}", () =>
                    GiveCurrency(VirtualCurrencyId.VeduvOzud, AnimatedRewardViewNode.RewardType.ZorevAvuzo, amount));
                break;
            case DeckCardBadLuckCompensationId.Diamonds:
                Present(AssetConstant.IconBitsDiamond, $"+{amount}", () =>
                    GiveCurrency(VirtualCurrencyId.DiamondBits, AnimatedRewardViewNode.RewardType.Diamonds, amount));
                break;
            case DeckCardBadLuckCompensationId.UnlimitedHealth:
                var minutes = $"{amount} {Game.TranslationHandler.GetValue("minutes")}";
                Present(AssetConstant.IconBitsHealthUnlimited, minutes, () =>
                    GiveCurrency(VirtualCurrencyId.HealthBits, AnimatedRewardViewNode.RewardType.HealthUnlimited, amount));
                break;
            case DeckCardBadLuckCompensationId.PowerUpExplosion:
                PresentPowerUp(PowerUpId.Explosion, amount, TutorialID.BoosterMagicWand);
                break;
            case DeckCardBadLuckCompensationId.PowerUpJoker:
                PresentPowerUp(PowerUpId.Joker, amount, TutorialID.JokerBooster);
                break;
            case DeckCardBadLuckCompensationId.PowerUpRevert:
                PresentPowerUp(PowerUpId.Revert, amount, TutorialID.BoosterRevertA);
                break;
            default:
                Present("", $"+{amount}", () => { });
                break;
        }
    }

    private void PresentPowerUp(PowerUpId id, int amount, TutorialID introduction)
    {
        // Until the tutorial for this power-up is finished, the gift is dropped rather than
        // postponed, since the next useless draw arrives with a higher count.
        if (!TutorialManager.HasTutorialBeenFinished(introduction))
            return;

        Present(AssetConstant.PowerUpIcons[id], $"+{amount}", () =>
            InLevelRewards.GrantRewardPowerUp(Bubble, id, amount, LogTarget, null));
    }

    private void GiveCurrency(VirtualCurrencyId id, AnimatedRewardViewNode.RewardType kind, int amount)
    {
        // The counters slide in where the mission stands.
        var mission = screen.MissionText.Transform.Parent!.SceneObject.GetOrAdd<CanvasGroup>();
        mission.FadeTo(0, 0.5f);
        // The mission text returns through nested callbacks, handed first to the reward and then
        // to the hiding of the counters, so that it doesn't fade in over them.
        InLevelRewards.GrantRewardCurrency(Bubble, id, kind, amount, LogTarget, () =>
            screen.PopupUINode.TweenHideVirtualCurrencies(1, () => mission.FadeTo(1, 0.25f), 2));
    }

    private void Present(string icon, string text, Action give)
    {
        AudioSystem.PlaySound(CardSounds.Consolation, delay: 0.2f);
        AudioSystem.PlaySound(CardSounds.DogBark, delay: 0.25f);
        // The dog's animation is optional: without a spine node, the bubble, the slide and the
        // gift still go ahead.
        screen.DogSpineNode.OrNull()?.TweenFade(1, 0, 0, Ease.Linear, null);
        screen.DogSpineNode.OrNull()?.PlayAnimation(0, "WinScreen", false, null);
        screen.EnableDogThinkBubble(true, true, icon, text);
        // Each gift's dog leaves on its own time, also when a later gift has brought it up again meanwhile.
        screen.DogRectTransform.MoveAnchoredYTo(0, 0.2f).Eased(Ease.OutQuart).OnDone(() =>
        {
            // Scheduled on the dog's arrival and before the gift is given, so his stay doesn't
            // depend on how long the reward's own animation takes.
            screen.CallAfter(2.5f, Leave);
            give();
        });
    }

    /// <summary>The dog stays if he has meanwhile come to offer more cards.</summary>
    private void Leave() => screen.DogRectTransform
        .MoveAnchoredYTo(screen.HasDefeatControlsActive ? 0 : DogHiddenY, 0.2f)
        .OnDone(() => screen.EnableDogThinkBubble(false, true, AssetConstant.IconBitsHealth, "-1"));
}
