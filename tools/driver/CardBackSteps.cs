/*
 * Clicks through the settings to the card backs, reading dialogs on the way, and fetches the popup
 * only once its close button can be clicked.
 */
using Morvale.Game.Shop;

namespace Morvale.Tools;

/// <summary>The steps that lead to the card backs.</summary>
public static class CardBackSteps
{
    public static CardBackSkinsPopupNode OpenCardBacks(this Driver game)
    {
        game.WaitForQuiet();
        game.Click("Settings");
        game.StepSeconds(0.5f);
        game.Click("CardBacks");
        game.ReadDialogsUntil(() => game.CanClick("CardBackSkinsPopup/Close"), "the card backs");
        return game.WaitForPopup<CardBackSkinsPopupNode>();
    }
}
