namespace Morvale.Game.Worlds;

/// <summary>The four outermost assets of a world, at whose centres dragging stops.</summary>
public sealed class WorldBounds
{
    private (Transform Left, Transform Top, Transform Right, Transform Bottom)? borders;

    /// <summary>How far the world may still move to the left and down before it ends on screen; negative beyond that.</summary>
    public Vector2 RoomBeyondScreen => Located is { } found
        ? new Vector2(found.Right.Position.X, found.Top.Position.Y) - Screen.Size
        : new Vector2(float.PositiveInfinity);

    private (Transform Left, Transform Top, Transform Right, Transform Bottom)? Located =>
        World.WorldInitialized ? borders : null;

    public void Locate(List<WorldAsset> placed)
    {
        var all = placed.ConvertAll(asset => asset.Transform);
        if (all.Count > 0)
            borders = (all.MinBy(X)!, all.MaxBy(Y)!, all.MaxBy(X)!, all.MinBy(Y)!);

        static float X(Transform asset) => asset.Position.X;

        static float Y(Transform asset) => asset.Position.Y;
    }

    public bool LeftIsSeen(Rect screenRect) => screenRect.X <= Located?.Left.Position.X;

    public bool RightIsSeen(Rect screenRect) => screenRect.Right >= Located?.Right.Position.X;

    public bool TopIsSeen(Rect screenRect) => screenRect.Top >= Located?.Top.Position.Y;

    public bool BottomIsSeen(Rect screenRect) => screenRect.Y <= Located?.Bottom.Position.Y;

    /// <summary>Whether the world may move in a direction, for each axis.</summary>
    public (bool X, bool Y) Allows(Vector2 direction)
    {
        var screen = Screen.Bounds;
        return (
            direction.X != 0 && !(direction.X > 0 ? LeftIsSeen(screen) : RightIsSeen(screen)),
            direction.Y != 0 && !(direction.Y > 0 ? BottomIsSeen(screen) : TopIsSeen(screen)));
    }
}
