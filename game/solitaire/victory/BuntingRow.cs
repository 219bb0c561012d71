namespace Morvale.Game.Solitaires;

/// <summary>
/// Hangs as many pieces of bunting in its row as span the screen's width, however wide, and at least the few that a 16:9
/// screen needs.
/// </summary>
public sealed class BuntingRow : ScreenFollower
{
    public int Fewest { get; set; } = 1;

    protected override void FitScreen()
    {
        var pieces = Transform.Children;
        if (pieces.Count == 0 || pieces[0].Size.X <= 0) return;
        var needed = Math.Max(Fewest, (int)MathF.Ceiling(Screen.Width / Canvas.ScaleFactor / pieces[0].Size.X));
        while (pieces.Count < needed) Transform.Picture(LevelPopupArt.Bunting);
        for (var i = 0; i < pieces.Count; i++) pieces[i].SceneObject.SetActive(i < needed);
    }
}
