/*
 * Shows a button that pays extra coins for a watched video. Evaluate checks the conditions and
 * stores what the later steps need in one nullable field, a click asks for the video, and the
 * video's callback grants the coins, recounts the slot and hides the button. The victory screen
 * holds back its second half while the offer is shown.
 */
using static Morvale.Game.MorvaleSolitaireApp;

namespace Morvale.Game.Solitaires;

/// <summary>The button that multiplies the coins of a victory for watching a video. It is inactive until offered.</summary>
public sealed class DoubleCoinsOffer : Component
{
    private (VictoryPayout Payout, VictoryBoard Board, VictoryReward Coins)? offered;

    public TextButtonNode ButtonDoubleCoins { get; set; } = null!;

    public bool IsShown => SceneObject.IsActive;

    public void Evaluate(VictoryPayout payout, VictoryBoard board)
    {
        // Leaving early while shown keeps a repeated call from adding the click handler twice.
        if (IsShown || payout.Shown(VirtualCurrencyId.VeduvOzud) is not { } coins) return;
        if (!VideoAdsManager.IsNonFeatureVideoAvailable()) return;
        if (!TutorialManager.HaveTutorialsBeenFinished([TutorialID.JokerBooster, TutorialID.BoosterMagicWand])) return;

        ButtonDoubleCoins.Text.Text =
            AppInstance.TranslationHandler.GetValue("VictoryScreen_MultiplyCoinsButton").Replace("{0}", $"{coins.VideoFactor}");
        offered = (payout, board, coins);
        ButtonDoubleCoins.Button.OnClick.Add(OnClickDoubleCoins);
        // Keeping the world position leaves the button where it was on the screen despite its new
        // parent.
        Transform.SetParent(SolitaireClickBlocker.Instance!.Transform, keepWorld: true);
        SceneObject.SetActive(true);
    }

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>Asks for the video, while the offer is shown.</summary>
    public void OnClickDoubleCoins()
    {
        if (IsShown && offered is not null) VideoAdsManager.ShowNonFeatureVideoAd(OnDoubleCoinReward, 0);
    }

    private void OnDoubleCoinReward()
    {
        if (IsDestroyed || offered is not { } offer) return;
        var (payout, board, coins) = offer;
        // Coins already granted for a video are not granted again, and an amount at the integer
        // limit cannot grow.
        if (payout.VideoCoins > 0 || coins.Amount == int.MaxValue) return;
        // Read before the grant, because the thought is raised from the amounts as they stood
        // until then.
        var savedBefore = PiggyBankController.LastAddedAmounts;
        payout.GrantVideoCoins(coins);
        board.SlotOf(coins.Id).OrNull()?.Count(coins.Amount, coins.Amount + payout.VideoCoins, 1);
        VictoryCast.RaisePiggyBankThought(savedBefore);
        Hide();
    }
}
