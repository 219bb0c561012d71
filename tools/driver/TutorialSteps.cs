using Morvale.Game;
using Morvale.Game.Solitaires;
using Morvale.Game.Tutorials;

namespace Morvale.Tools;

/// <summary>Does by pointer what the tutorials ask for.</summary>
public static class TutorialSteps
{
    /// <summary>The chapter of the level that teaches the third booster, and of the first storm clouds.</summary>
    public const int SecondChapterId = 1000000002;

    /// <summary>That level, whose start popup introduces the booster that blows cards away.</summary>
    public const int WindLevelId = 1655060763;

    /// <summary>A player who has seen every tutorial except these.</summary>
    public static PreparedSave AllBut(params TutorialID[] unseen) =>
        new() { Tutorials = [.. Enum.GetValues<TutorialID>().Except(unseen)] };

    /// <summary>
    /// Reads the line on screen and taps once: where the hand points or only the light leads on, or else on nothing in particular.
    /// While a tutorial is only about to start it steps a frame.
    /// </summary>
    /// <returns>False, without a frame passing, when no tutorial is active.</returns>
    public static bool FollowTutorial(this Driver game)
    {
        if (!TutorialManager.TutorialIsActive) return false;

        if (!game.CanClick("TutorialUI/Continue"))
            game.Step();
        else if (game.Find<TutorialHand>() == null && !OnlyTheSpotlightLeadsOn(game))
            game.ClickAt(new Vector2(Screen.Size.X / 2, 4));
        else if (Finder.PointOn(game.WaitFor("TutorialUI/Spotlight")) is { } point)
            game.ClickAt(point);
        else
            throw new DriverException($"The spotlight of {TutorialManager.CurrentTutorial!.ID} cannot be tapped.");
        return true;
    }

    /// <summary>The light passes taps to a button, and no tap elsewhere goes on.</summary>
    private static bool OnlyTheSpotlightLeadsOn(Driver game) =>
        game.Find<TutorialSpotlight>() is { } light && light.Require<Graphic>().HitTarget && !TutorialManager.LeadsOnByAnyTap;

    /// <summary>Whether the tutorial's light is open on this object, moved by its step's offset.</summary>
    public static bool IsSpotlit(this Driver game, Transform target)
    {
        if (game.Find<TutorialSpotlight>() is not { } light) return false;
        var offset = TutorialManager.CurrentTutorial.OrNull()?.OffsetPositionFocusedObject ?? default;
        var shift = Vector3.TransformNormal(offset.WithZ(0), light.Transform.Parent!.LocalToWorld);
        return Vector3.Distance(light.Transform.Position, target.ToWorld(target.Rect.Center.WithZ(0)) + shift) < 0.5f;
    }

    /// <summary>A free card on the table, without blocker or special, that does not fit on the open card.</summary>
    public static FieldCardNode? CardThatDoesNotFit()
    {
        var table = SolitaireMainUINode.Instance;
        return table.FieldViewNode.Cards.Find(card => card is { IsFree: true, HasBlocker: false, HasSpecial: false }
            && !MatchRule.IsMatching(card, table.TrayViewNode.TopCardNode));
    }

    /// <summary>Taps twice on a card that does not fit, as a player does who has yet to learn the rule.</summary>
    public static void MissTwice(this Driver game)
    {
        var card = CardThatDoesNotFit() ?? throw new DriverException("Every free card on the table fits.");
        game.Click(card);
        game.StepSeconds(0.5f);
        game.Click(card);
    }

    /// <summary>
    /// For scenarios about something else: a new game whose first tutorial has not begun counts all as seen, by a player
    /// who has also chosen the name, so that the park does not ask for one.
    /// </summary>
    public static void SkipTutorialsOfNewGame(this Driver game)
    {
        if (TutorialManager.HasTutorialBeenFinished(TutorialID.FirstQuest))
            return;
        TutorialManager.SolveAllTutorials();
        BackendCore.Instance.SetSaveData("PlayerNameSet", "true");
    }

    /// <summary>Follows the active tutorial, and those chained to it, until the player is free again.</summary>
    public static void FinishTutorials(this Driver game) =>
        game.WaitUntil(() => !game.FollowTutorial() && !SolitaireClickBlocker.IsBlocking, "the tutorials to end");

    /// <summary>Waits until this tutorial is on screen with its line typed out.</summary>
    public static void WaitForTutorial(this Driver game, TutorialID id) => game.WaitUntil(
        () => TutorialManager.CurrentTutorial.OrNull()?.ID == id && game.CanClick("TutorialUI/Continue"), $"the tutorial {id}");
}
