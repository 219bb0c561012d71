using Morvale.Game.Solitaires;
using Morvale.Tools;

namespace Morvale.Tests.ToolTests;

public class LevelTests
{
    private static readonly Figures Figures = LevelRecipes.ReadFigures();
    private static readonly List<LevelRecipe> Recipes = LevelRecipes.ReadLevels();

    [Fact]
    public void The_level_files_are_what_the_recipes_make() =>
        Assert.All(LevelFiles.Render(Recipes.Select(Build)), file => Assert.Equal(file.Value, File.ReadAllText(file.Key)));

    [Fact]
    public void Every_field_lies_on_the_table_and_is_its_own()
    {
        var tooLarge = Recipes.Where(recipe => !Figures.Lay(recipe.Figure).All(spot => spot.IsOnTable)).Select(recipe => recipe.Figure);
        Assert.True(!tooLarge.Any(), "Off the table: " + string.Join("; ", tooLarge));
        Assert.Distinct(Recipes.Select(recipe => string.Join(' ', Figures.Lay(recipe.Figure).Select(spot => spot.ToString()).Order())));
    }

    [Fact]
    public void Covering_follows_the_geometry()
    {
        var level = Build(Recipes[2] with { Figure = "rows(150,1,2) + card@330,-75 + card@560,-75,90" });
        var cards = FieldCardData.DeserializeFieldCards(level.Field);
        Assert.Equal(["2,3", "", "", "5", ""], cards.Select(card => string.Join(',', card.Conditions)));
        Assert.Equal([0, 1, 1, 0, 1], cards.Select(card => card.Layer));
    }

    [Fact]
    public void The_first_level_is_won_without_the_deck() =>
        Assert.Equal(100, new DealRules().WinRate(Build(Recipes[0].WithDeck(0)), deals: 1));

    private static SolitaireDefine Build(LevelRecipe recipe) => LevelBuilder.Build(recipe, Figures);
}
