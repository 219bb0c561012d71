namespace Morvale.Game.UI;

/// <summary>
/// Stands an actor's slot nearer its corner in a tall window, and smaller: placed as in a wide one, the actors stood over a
/// popup's lower buttons and the level's piles, and the middle ones of either side met.
/// </summary>
public sealed class SlotPlacement : ScreenFollower
{
    private const float TallSpread = 0.6f;
    private const float TallScale = 0.8f;

    /// <summary>How far the slot stands from its corner in a wide window.</summary>
    public float X { get; set; }

    protected override void FitScreen()
    {
        var (x, scale) = Screen.IsPortrait ? (X * TallSpread, TallScale) : (X, 1);
        Transform.AnchoredPosition = Transform.AnchoredPosition with { X = x };
        Transform.LocalScale = new Vector3(MathF.CopySign(scale, Transform.LocalScale.X), scale, 1);
    }
}
