/*
 * Logs the win, fills the victory popup with the level's main reward and binds its confirm button
 * to close it through the popup system.
 */
using static Morvale.Game.MorvaleSolitaireApp;

namespace Morvale.Game.Solitaires;

/// <summary>Binds the buttons of those popups of a level that sell nothing.</summary>
internal sealed class LevelPopupNotices(SolitairePopupUISystem popups)
{
    public void PrepareSolitaireVictory(SolitaireVictoryPopupNode popup)
    {
        var level = AppInstance.PlayerHandler.LivePlayer.SolitaireDefine;
        if (level is null) Trace.Warn("Missing solitaire define for rewards!", popups);
        // An empty definition stands in for a missing one, so the popup still gets its button and
        // texts; the warning above is the trace of it.
        level ??= new SolitaireDefine();

        BackendCore.Instance.TryToGetSaveData(level.LevelName, out int plays);
        PurchaseLog.Row(level.LevelName, "Win", "Level", $"{level.Id}", plays);
        popups.CloseOnClick(popup, popup.ConfirmButtonNode);

        var reward = SolitairePopupUISystem.GetRewardMain(level.GetVirtualCurrencyRewards());
        popup.RewardImage.Sprite = reward.Id.GetSprite();
        popup.RewardText.Text = $"You won {reward.Amount} {reward.Id}";
        popup.RewardRaysText.Text = $"{reward.Amount}";
    }
}
