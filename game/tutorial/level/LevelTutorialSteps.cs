/*
 * Registers the card table's tutorial steps on one host, giving each its speaker, bubble corner
 * and line keys, and a spotlight where one is used. AddTo runs four independent groups that share
 * only the host and, for most, the table. Some steps get a light's size but no target, because
 * they look up their card when they start. What follows what is decided in the steps themselves,
 * not by the order of registration.
 */
using static Morvale.Game.Tutorials.TutorialID;
using static Morvale.Game.Tutorials.TutorialManager.Actor;
using static Morvale.Game.Tutorials.TutorialManager.ActorPosition;

namespace Morvale.Game.Tutorials;

/// <summary>Who says what in the tutorials of the card table, and where the spotlight goes.</summary>
internal static class LevelTutorialSteps
{
    public static void AddTo(Component host, SolitaireMainUINode table)
    {
        AddBasics(host, table);
        AddDeck(host, table);
        AddSpecialCards(host);
        AddPowerUps(host, table);
    }

    private static void AddBasics(Component host, SolitaireMainUINode table)
    {
        // This step and the next each pass their successor's ID to their base constructor, so
        // moving these calls does not change which step follows.
        host.Tutorial<TutorialSolitaireBasicsPartA>(SolitaireBasicsPartA, Girl, BottomLeft, "Tutorial_Goal")
            .Rectangle(1400, 760).On(table.FieldViewNode).Still();
        host.Tutorial<TutorialSolitaireBasicsPartA2>(SolitaireBasicsPartA2, Dog, TopRight, "Tutorial_Tray")
            .Circle(400, 500).On(table.TrayViewNode);
        // The circle serves the guided plays only. After the second one the step replaces it with
        // a 1400 by 600 rectangle around the transform handed over here.
        host.Tutorial<TutorialSolitaireBasicsPartB>(
                SolitaireBasicsPartB, Girl, BottomLeft, "Tutorial_FirstPlays_1", "Tutorial_FirstPlays_2")
            .Circle(400, 500).With(step => step.RectTransformCenterFinalFocusedObject = FinalFrameCentre(table));
        host.Tutorial<TutorialStepSolitaireGiftBox>(SolitaireGiftBox, Dog, BottomRight, "Tutorial_GiftBox")
            .Rectangle(280, 760).On(table.SequenceGiftViewNode.ProgressBarContainer, 0, 30).Still();
        host.Tutorial<TutorialStepHintButton>(HintButton, Girl, BottomLeft, "Tutorial_Hint")
            .Circle(220, 220).Asking(table.InfoButtonNode.Button);
    }

    /// <summary>
    /// Where the frame round the rest of the first level's field is set from: its offset of (70, -20) then centres it on
    /// the level's column, which stands 58 units above the middle of the field.
    /// </summary>
    private static Transform FinalFrameCentre(SolitaireMainUINode table) =>
        table.FieldViewNode.Child("FinalFrameCentre").Stretch().At(-70, 78).Transform;

    private static void AddDeck(Component host, SolitaireMainUINode table)
    {
        host.Tutorial<TutorialSolitaireBasicsPartC>(SolitaireBasicsPartC, Dog, BottomLeft, "Tutorial_NoDeckYet");
        host.Tutorial<TutorialStepSolitaireCardDeckAndMorePartB>(
            SolitaireCardDeckAndMorePartB, Girl, BottomLeft, "Tutorial_SecondLevel");
        // The light has no target yet: the step focuses the deck's top card itself when it starts.
        host.Tutorial<TutorialStepSolitaireCardDeckAndMorePartC>(SolitaireCardDeckAndMorePartC, Dog, TopRight, "Tutorial_Draw")
            .Circle(400, 500);
        host.Tutorial<TutorialStepSolitaireCardDeckAndMorePartD>(SolitaireCardDeckAndMorePartD, Dog, TopRight, "Tutorial_Drawn")
            .Circle(400, 500).On(table.TrayViewNode);
    }

    /// <summary>
    /// Needs no table, as these lights follow cards rather than fixed views; the joker and lock
    /// steps, for instance, search the face-up cards on starting.
    /// </summary>
    private static void AddSpecialCards(Component host)
    {
        host.Tutorial<TutorialJokerInGame>(JokerInGame, Girl, BottomLeft, "Tutorial_FieldJoker").Circle(400, 500);
        host.Tutorial<TutorialStepLockAndKey>(LockAndKey, Girl, BottomLeft, "Tutorial_Lock").Circle(400, 500);
        host.Tutorial<TutorialStepEntwined>(Entwined, Girl, BottomLeft, "Tutorial_Tendril").Circle(400, 500);
        host.Tutorial<TutorialStepBomb>(Bomb, Dog, BottomLeft, "Tutorial_Bomb").Circle(400, 500);
        host.Tutorial<TutorialStepLightningStrikeCard>(LightningStrikeCard, Dog, BottomLeft, "Tutorial_Lightning")
            .Circle(400, 500);
    }

    private static void AddPowerUps(Component host, SolitaireMainUINode table)
    {
        // The wand goes by other names in the code: its step is built with PowerUpId.Explosion,
        // and its view is the table's BombViewNode.
        host.Tutorial<TutorialStepMagicWandBooster>(BoosterMagicWand, Girl, BottomLeft, "Tutorial_Wand")
            .With(step => step.PowerUpViewNode = table.BombViewNode);
        host.Tutorial<TutorialStepJokerBooster>(JokerBooster, Dog, BottomLeft, "Tutorial_Joker")
            .With(step => step.PowerUpViewNode = table.JokerViewNode);
        host.Tutorial<TutorialStepRevertBoosterA>(BoosterRevertA, Dog, BottomLeft, "Tutorial_Undo")
            .With(step => step.PowerUpViewNode = table.RevertViewNode);
        // Started by the step above once its gift is shown, so the ID must stay registered under
        // BoosterRevertB.
        host.Tutorial<TutorialStepRevertBoosterB>(BoosterRevertB, Dog, TopRight, "Tutorial_UndoButton")
            .Circle(320, 320).Asking(table.RevertViewNode.ButtonNode.Button);
    }
}
