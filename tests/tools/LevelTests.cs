/*
 * Checks the level recipes from text to played game: that the stored level files match them, that
 * their figures fit the table, and that built levels can be offered, dealt and won. Build turns a
 * recipe into a level with the shared figures. Tests that need a level the recipes lack call
 * ChapterWith, which adds a line to a temporary copy of the recipe file and returns the chapter
 * both as levels and as packed data. The repository's own recipes stay unchanged.
 */
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Solitaires;
using Morvale.Game.UI;
using Morvale.Packer;
using Morvale.Tests.SolitaireTests;
using Morvale.Tools;

namespace Morvale.Tests.ToolTests;

public class LevelTests
{
    private static readonly Figures Figures = LevelRecipes.ReadFigures();
    /// <summary>
    /// Kept in the order of the file, which the tests below rely on when they take a recipe by its
    /// index.
    /// </summary>
    private static readonly List<LevelRecipe> Recipes = LevelRecipes.ReadLevels();

    /// <summary>
    /// Renders every recipe again and compares the text with the file on disk, so a recipe changed
    /// without writing its level files anew fails here.
    /// </summary>
    [Fact]
    public void The_level_files_are_what_the_recipes_make() =>
        Assert.All(LevelFiles.Render(Recipes.Select(Build)), file => Assert.Equal(file.Value, File.ReadAllText(file.Key)));

    [Fact]
    public void Every_field_lies_on_the_table_and_is_its_own()
    {
        var tooLarge = Recipes.Where(recipe => !Figures.Lay(recipe.Figure).All(spot => spot.IsOnTable)).Select(recipe => recipe.Figure);
        Assert.True(!tooLarge.Any(), "Off the table: " + string.Join("; ", tooLarge));
        // The spots are sorted before they are joined, so two figures that lay the same spots in a
        // different order still count as duplicates.
        Assert.Distinct(Recipes.Select(recipe => string.Join(' ', Figures.Lay(recipe.Figure).Select(spot => spot.ToString()).Order())));
    }

    [Fact]
    public void Covering_follows_the_geometry()
    {
        var level = Build(Recipes[2] with { Figure = "rows(150,1,2) + card@330,-75 + card@560,-75,90" });
        var cards = FieldCardData.DeserializeFieldCards(level.Field);
        // Conditions name the covering cards, counted from 1: the first card waits for cards 2 and
        // 3, the fourth for card 5. The covered cards are on layer 0 and those above them on layer
        // 1.
        Assert.Equal(["2,3", "", "", "5", ""], cards.Select(card => string.Join(',', card.Conditions)));
        Assert.Equal([0, 1, 1, 0, 1], cards.Select(card => card.Layer));
    }

    [Fact]
    public void The_first_level_is_won_without_the_deck() =>
        Assert.Equal(100, new DealRules().WinRate(Build(Recipes[0].WithDeck(0)), deals: 1));

    /// <summary>A chapter may hold more levels of a kind than the others: a new one comes after the chapter's last.</summary>
    [Fact]
    public void An_eleventh_main_level_of_a_chapter_is_offered_after_its_tenth_and_dealt()
    {
        var (chapter, packed) = ChapterWith("RoyalBall", "main121 deck=20 | wall", after: "main20");

        Scenario.Run(game =>
        {
            // The save counts nine levels, and main20 is won below; only after that may the button
            // offer main121.
            game.StartFrom(new PreparedSave { Chapter = 2, Levels = 9, Quests = [201] });
            game.WaitForQuietPark();
            var data = MorvaleSolitaireApp.AppInstance.GameHandler.Game;
            // The packed chapter has to be in the running game's data before the levels are listed
            // and started.
            data.ApplyData(GameDataId.Solitaire, packed);
            var levels = data.Solitaires.GetDefines(chapter[0].ChapterId)!
                .Where(level => level.QuestTypeId == (int)QuestTypeId.Main).OrderBy(level => level.ChapterIndex);
            Assert.Equal([.. Enumerable.Range(11, 10).Select(number => $"main{number}"), "main121"], levels.Select(level => level.LevelName));

            // One field card, one tray card and an empty deck stand in for the level's usual
            // layout, so that it is won quickly.
            game.StartLevel("main20", level => level.LayOut([SmallLevels.Card(4, 9)], tray: [8], deck: []), chapter[0].ChapterId);
            Assert.True(game.PlayLevel());
            game.LeaveVictoryScreen();
            game.WaitForQuietPark();
            game.Click("PlayMain");
            Assert.Equal("main121", game.WaitForPopup<StartSolitaireLevelPopupNode>().SolitaireDefine.LevelName);
            game.Click("StartSolitaireLevel/Start");
            game.WaitForDeal();
            Assert.Equal("main121", MorvaleSolitaireApp.AppInstance.PlayerHandler.LivePlayer.SolitaireDefine?.LevelName);
            var added = chapter.Single(level => level.LevelName == "main121");
            // Comparing the number of cards shows that the new recipe's field was dealt, and not
            // merely its name shown.
            Assert.Equal(FieldCardData.DeserializeToCount(added.Field), SolitaireMainUINode.Instance.FieldViewNode.Cards.Count);
        });
    }

    /// <summary>The game measures a level that was added to the recipes after the last build, and is won in the first level's deal.</summary>
    [Fact]
    public void A_level_written_a_moment_ago_is_played_in_the_game()
    {
        // The space after the name keeps main10, main11 and the like from matching.
        var first = File.ReadLines(Path.Combine(Repository.Root, LevelRecipes.LevelsFile)).First(line => line.StartsWith("main1 ", StringComparison.Ordinal));
        // The copy gets a new name and loses its deck. The second replacement works only while the
        // main1 line says deck=5.
        var (chapter, packed) = ChapterWith("Awakening", first.Replace("main1 ", "deco121 ").Replace("deck=5", "deck=0"), after: "deco10");

        Assert.Equal(100, RealDeals.WinRate(chapter.Single(level => level.LevelName == "deco121"), packed, deals: 1, seed: 1));
    }

    /// <summary>A name that the recipes do not hold is refused alone and at once, before anything is tuned, written or played.</summary>
    [Theory]
    [InlineData("levels --only deco999")]
    [InlineData("levels --tune --model --only main1,deco999")]
    public void A_level_that_does_not_exist_fails_with_one_line(string command)
    {
        var (code, said) = CommandOutput.Run(command);

        Assert.Equal(2, code);
        // Empty entries are dropped, so the line break at the end does not count as a second line.
        Assert.StartsWith("There is no level \"deco999\" in content/recipes/levels/levels.txt.", Assert.Single(said.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    private static SolitaireDefine Build(LevelRecipe recipe) => LevelBuilder.Build(recipe, Figures);

    /// <summary>A chapter's levels with one more recipe line after another one, and the chapter packed as the game reads it.</summary>
    private static (List<SolitaireDefine> Levels, string Packed) ChapterWith(string chapterName, string line, string after)
    {
        var root = Directory.CreateTempSubdirectory();
        try
        {
            var recipes = File.ReadAllLines(Path.Combine(Repository.Root, LevelRecipes.LevelsFile)).ToList();
            // The recipe named by after must exist: FindIndex gives -1 for a missing one, and the
            // line would then go to the top of the file, ahead of the chapter it is meant for.
            recipes.Insert(recipes.FindIndex(recipe => recipe.StartsWith(after + " ", StringComparison.Ordinal)) + 1, line);
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(root.FullName, LevelRecipes.LevelsFile))!);
            File.WriteAllLines(Path.Combine(root.FullName, LevelRecipes.LevelsFile), recipes);
            var chapter = LevelRecipes.ReadLevels(root.FullName).Where(recipe => recipe.ChapterName == chapterName).Select(Build).ToList();
            // The list holds one chapter, so exactly one file is expected; Single throws
            // otherwise.
            var file = LevelFiles.Render(chapter).Single();
            File.WriteAllText(Path.Combine(root.FullName, Path.GetFileName(file.Key)), file.Value);
            // The packed data becomes a string here, before the finally block deletes the folder
            // it was read from.
            return (chapter, DataPacker.PackData(root.FullName).ToJsonString());
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }
}
