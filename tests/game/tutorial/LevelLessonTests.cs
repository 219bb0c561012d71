using Morvale.Game.Tutorials;
using Morvale.Tools;
using static Morvale.Game.Tutorials.TutorialID;

namespace Morvale.Tests.TutorialTests;

public sealed class LevelLessonTests
{
    // With neither the lock nor the wand taught, a level of both lessons teaches the lock first; one of the wand alone
    // waits for the lock and starts without a lesson.
    [Theory]
    [InlineData("main7", LockAndKey)]
    [InlineData("deco3", LockAndKey)]
    [InlineData("deco5", null)]
    [InlineData("main8", null)]
    public void TheWandIsTaughtOnlyOnceTheLockHasBeen(string level, TutorialID? taught) => Scenario.Run(game =>
    {
        game.StartFrom(TutorialSteps.AllBut(LockAndKey, BoosterMagicWand));
        game.StartLevel(level);
        game.StepSeconds(2);

        Assert.Equal(taught, TutorialManager.CurrentTutorial.OrNull()?.ID);
    });

    // Each lesson of the first chapter begins at the start of its own levels, and only there: a level of another lesson, or
    // a level of that name in another chapter, starts without one.
    [Theory]
    [InlineData("main3", SolitaireGiftBox, SolitaireGiftBox)]
    [InlineData("deco2", SolitaireGiftBox, SolitaireGiftBox)]
    [InlineData("deco6", JokerInGame, JokerInGame)]
    [InlineData("deco8", JokerBooster, JokerBooster)]
    [InlineData("main10", Entwined, Entwined)]
    [InlineData("deco7", Entwined, Entwined)]
    [InlineData("main9", Bomb, Bomb)]
    [InlineData("deco10", Bomb, Bomb)]
    [InlineData("main9", Entwined, null)]
    public void ALevelOfTheFirstChapterTeachesItsOwnLesson(string level, TutorialID unseen, TutorialID? taught) =>
        Scenario.Run(game =>
        {
            game.StartFrom(TutorialSteps.AllBut(unseen));
            game.StartLevel(level);
            game.StepSeconds(2);

            Assert.Equal(taught, TutorialManager.CurrentTutorial.OrNull()?.ID);
        });
}
