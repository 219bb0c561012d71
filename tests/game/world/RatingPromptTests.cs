using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Promotion;
using Morvale.Game.UI;
using Morvale.Game.Worlds;
using Morvale.Tools;

namespace Morvale.Tests.WorldTests;

public sealed class RatingPromptTests
{
    // Held back by a popup for longer than its once-a-second look, the prompt comes in the first frame that is free of it.
    [Fact]
    public void ThePromptComesAsSoonAsTheLastPopupHasGone() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Chapter = 3 });
        game.WaitForQuietPark();
        game.Press(Key.Escape);
        game.WaitForPopup<ExitGamePopupNode>();
        WorldManager.SolitaireLevelPlayed = true;
        game.StepSeconds(1.5f);
        Assert.Null(game.Find<UserRatingPopupNode>());

        game.ClosePopup();
        game.Step();
        game.Step();

        Assert.NotNull(game.Find<UserRatingPopupNode>());
    });

    // Eleven won levels are needed, a stored refusal of any value keeps the prompt away, and it comes at most once a day.
    [Theory]
    [InlineData(10, null, false)]
    [InlineData(11, false, false)]
    [InlineData(11, null, true)]
    public void ThePromptWantsElevenLevelsNoRefusalAndADaySinceItsLastShow(int completed, bool? refused, bool shows) => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Chapter = 3 });
        game.WaitForQuietPark();
        var won = MorvaleSolitaireApp.AppInstance.PlayerHandler.LocalPlayer.CompletedSolitaires;
        won.RemoveRange(completed, won.Count - completed);
        if (refused is { } value)
            BackendCore.Instance.SetSaveData("SuppressUserRating", value);
        WorldManager.SolitaireLevelPlayed = true;
        game.StepSeconds(2);
        Assert.Equal(shows, game.Find<UserRatingPopupNode>() != null);
        if (!shows)
            return;

        // Kept as a text that holds a date-time in JSON.
        Assert.True(BackendCore.Instance.TryToGetSaveData("UserRating", out string? next));
        Assert.InRange((Newtonsoft.Json.JsonConvert.DeserializeObject<DateTime>(next!) - Clock.UtcNow).TotalHours, 23.9, 24);
        game.ClosePopup();
        game.Skip(TimeSpan.FromHours(23));
        game.StepSeconds(3);
        Assert.Null(game.Find<UserRatingPopupNode>());
        game.Skip(TimeSpan.FromHours(1.1));
        game.StepSeconds(3);
        Assert.NotNull(game.Find<UserRatingPopupNode>());
    });
}
