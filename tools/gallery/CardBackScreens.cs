/*
 * Drives the game to two card back screens: the shop with a choice opened, and the bonus preview
 * in a level.
 */
using Morvale.Game.Data;
using Morvale.Game.Shop;

namespace Morvale.Tools;

/// <summary>The card back shop, and a card back's bonus in a level.</summary>
internal static class CardBackScreens
{
    [GalleryScreen("card-backs-shop")]
    private static void Shop(Driver game)
    {
        game.StartFrom(PinSteps.FinishedMeadow);
        game.OpenCardBacks();
        game.Click("Emblem/Choose");
        game.StepSeconds(0.5f);
    }

    [GalleryScreen("card-backs-bonus")]
    private static void Bonus(Driver game)
    {
        // The save holds the chosen card back as the enum's number in text.
        game.StartFrom(new PreparedSave { Entries = { ["CurrentCardBackSkin"] = $"{(int)CardBackId.GoldenRose}" } });
        game.EnterLevel("main3");
        game.WaitFor<CardBackSkinBonusPreviewViewNode>();
        game.StepSeconds(1.3f);
    }
}
