namespace Morvale.Game.Quests;

/// <summary>One achievement in a list: its title, with a progress bar or a trophy.</summary>
public sealed class AchievementOverviewViewNode : ViewNode
{
    private const string TemplatePath = "Prefabs/Views/AchievementOverview";
    private const float FullWidth = 1000;
    private const float LeastWidth = 30;

    public List<Label> ListTextAchievementDescription = [];
    public SceneObject ContainerSolvedAchievement = null!;
    public SceneObject ContainerUnSolvedAchievement = null!;
    public Image ImageProgress = null!;

    public static void AddRows(IEnumerable<LiveAchievement> achievements, Transform list)
    {
        foreach (var achievement in achievements)
            Templates.Instantiate<AchievementOverviewViewNode>(TemplatePath, list).Initialize(achievement);
    }

    public void Initialize(LiveAchievement achievement)
    {
        ListTextAchievementDescription.ForEach(label => label.Text = achievement.DataDescription?.Title ?? "");
        ContainerSolvedAchievement.SetActive(achievement.ProgressPercent >= 100);
        ContainerUnSolvedAchievement.SetActive(achievement.ProgressPercent < 100);
        ImageProgress.Width(Math.Clamp(achievement.ProgressPercent * FullWidth / 100, LeastWidth, FullWidth));
    }

    [Template(TemplatePath)]
    private static SceneObject Build()
    {
        var root = Ui.Root("Achievement").Size(1240, 190);
        var open = root.Picture(KitArt.Row).Named("Unsolved").Stretch();
        open.Icon(Icons.Trophy, 130).Pin(Anchor.Left, 100, 6).IsGrey = true;
        var track = open.Plate(Palette.Cream.Dark, 17).Size(FullWidth, 34).At(Anchor.Left, 190, -34);

        var solved = root.Picture(KitArt.ChosenRow).Named("Solved").Stretch();
        solved.Icon(Icons.Trophy, 130).Pin(Anchor.Left, 100, 6);
        solved.Icon(Icons.Tick, 110).Pin(Anchor.Right, -100, 6);

        root.TapArea("Open").Clicked(() => MorvaleSolitaireApp.AppInstance.AchievementHandler.OpenAchievementInterface()).Node();
        return root.Add<AchievementOverviewViewNode>(row =>
        {
            row.ListTextAchievementDescription = [Title(open, FullWidth, 34), Title(solved, FullWidth - 130, 6)];
            (row.ContainerSolvedAchievement, row.ContainerUnSolvedAchievement) = (solved.SceneObject, open.SceneObject);
            row.ImageProgress = track.Plate(Palette.Leaf, 15).Size(LeastWidth, 34).At(Anchor.Left);
        }).SceneObject;
    }

    private static Label Title(Component parent, float width, float y) =>
        parent.Text(size: 48).OneLine().Aligned(TextAlignment.Left).Size(width, 70).At(Anchor.Left, 190, y);
}
