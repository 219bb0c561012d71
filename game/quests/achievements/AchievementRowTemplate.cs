/*
 * Builds the achievement row in code and offers it as a template under Path, from which
 * AchievementOverviewViewNode.AddRows makes its copies. The open and the solved layer both fill
 * the same root, so Initialize has to switch one of them off.
 */
namespace Morvale.Game.Quests;

/// <summary>The looks of an achievement's row, open and earned.</summary>
internal static class AchievementRowTemplate
{
    public const string Path = "Prefabs/Views/AchievementOverview";
    /// <summary>
    /// Used for the track here and for the fill in Initialize, so that 100 percent ends exactly at
    /// the track's edge.
    /// </summary>
    public const float BarWidth = 1000;

    [Template(Path)]
    private static SceneObject Build()
    {
        var root = Ui.Root("Achievement").Size(1240, 190);
        var open = root.Picture(KitArt.Row).Named("Unsolved").Stretch();
        open.Icon(Icons.Trophy, 130).Pin(Anchor.Left, 100, 6).IsGrey = true;
        var track = open.Plate(Palette.Cream.Dark, 17).Size(BarWidth, 34).At(Anchor.Left, 190, -34);

        var solved = root.Picture(KitArt.ChosenRow).Named("Solved").Stretch();
        solved.Icon(Icons.Trophy, 130).Pin(Anchor.Left, 100, 6);
        solved.Icon(Icons.Tick, 110).Pin(Anchor.Right, -100, 6);

        // The handler is looked up at the click, not when the template is built. The click has no
        // effect while achievements are unavailable.
        root.TapArea("Open").Clicked(() => MorvaleSolitaireApp.AppInstance.AchievementHandler.OpenAchievementInterface()).Node();
        return root.Add<AchievementOverviewViewNode>(row =>
        {
            // Both layers have their own label, and Initialize writes the same title to each. The
            // solved one is 130 narrower, 870 in all, because the tick sits at its right.
            row.ListTextAchievementDescription = [Title(open, BarWidth, 34), Title(solved, BarWidth - 130, 6)];
            (row.ContainerSolvedAchievement, row.ContainerUnSolvedAchievement) = (solved.SceneObject, open.SceneObject);
            row.ImageProgress = track.Plate(Palette.Leaf, 15).Size(0, 34).At(Anchor.Left);
        }).SceneObject;
    }

    private static Label Title(Component parent, float width, float y) =>
        parent.Text(size: 48).OneLine().Aligned(TextAlignment.Left).Size(width, 70).At(Anchor.Left, 190, y);
}
