namespace Morvale.Game.UI;

/// <summary>
/// Stands an actor's slot nearer its corner in a tall or nearly square window, and smaller: placed as in a wide one, the
/// actors stood over a popup's lower buttons and the level's piles, and the middle ones of either side met.
/// </summary>
public sealed class SlotPlacement : ScreenFollower
{
    private const float TallSpread = 0.6f;
    private const float TallScale = 0.8f;

    // A wide window up to a little wider than 3:2, as 4:3 and 3:2 itself, leaves as little room beside a popup as a tall one:
    // at 3:2 the dog in its wide place lay over the first prize of an event level's defeat.
    private const float NarrowestWide = 2360;

    /// <summary>How far the slot stands from its corner in a wide window.</summary>
    public float X { get; set; }

    protected override void FitScreen()
    {
        var isNarrow = Screen.IsPortrait || Screen.Width / Canvas.ScaleFactor < NarrowestWide;
        var (x, scale) = isNarrow ? (X * TallSpread, TallScale) : (X, 1);
        Transform.AnchoredPosition = Transform.AnchoredPosition with { X = x };
        Transform.LocalScale = new Vector3(MathF.CopySign(scale, Transform.LocalScale.X), scale, 1);
    }
}
