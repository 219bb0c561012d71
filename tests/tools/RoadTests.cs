namespace Morvale.Tests.ToolTests;

/// <summary>
/// A long road of the tools through the game, each in a test class of its own so that they run at once. The road through
/// the first chapter is played in its stretches, each from a save of where it begins.
/// </summary>
public abstract class RoadTest(string command)
{
    [Fact]
    public void TheGameSurvives()
    {
        var (code, said) = CommandOutput.Run(command);
        Assert.True(code == 0, $"{command} ended with {code}, and said:\n{said}");
    }
}

public sealed class FirstStretchRoad() : RoadTest("play --stretch 1 --kept-pixels");

public sealed class SecondStretchRoad() : RoadTest("play --stretch 2 --kept-pixels");

public sealed class ThirdStretchRoad() : RoadTest("play --stretch 3 --kept-pixels");

public sealed class FourthStretchRoad() : RoadTest("play --stretch 4 --kept-pixels");

public sealed class MonkeyRoad() : RoadTest("monkey --minutes 6 --seed 2");

public sealed class CrashRoad() : RoadTest("crash --runs 2");
