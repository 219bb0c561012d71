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

    // Each first level teaches its own lesson as it is dealt.
    [Theory]
    [InlineData("main2", SolitaireCardDeckAndMorePartB)]
    [InlineData("main3", SolitaireGiftBox)]
    [InlineData("deco2", SolitaireGiftBox)]
    [InlineData("deco6", JokerInGame)]
    [InlineData("deco8", JokerBooster)]
    [InlineData("main10", Entwined)]
    [InlineData("deco7", Entwined)]
    [InlineData("main9", Bomb)]
    [InlineData("deco10", Bomb)]
    public void EachFirstLevelTeachesItsLessonAsItIsDealt(string level, TutorialID taught) => Scenario.Run(game =>
    {
        game.StartFrom(TutorialSteps.AllBut(taught));
        game.StartLevel(level);
        game.StepSeconds(2);

        Assert.Equal(taught, TutorialManager.CurrentTutorial.OrNull()?.ID);
    });

    // A lesson is bound to its own levels: a level of another lesson starts without one.
    [Fact]
    public void ALevelOfAnotherLessonStartsWithoutOne() => Scenario.Run(game =>
    {
        game.StartFrom(TutorialSteps.AllBut(Entwined));
        game.StartLevel("main9");
        game.StepSeconds(2);

        Assert.Null(TutorialManager.CurrentTutorial.OrNull());
    });
}
