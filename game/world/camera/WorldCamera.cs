namespace Morvale.Game.Worlds;

/// <summary>Scripted moves of the view; there is no real camera, so they shift the world's layers.</summary>
public static class WorldCamera
{
    public const float MoveSeconds = 0.5f;

    /// <summary>
    /// The point of the screen that a move brings things to; the editor's panels push it up and to the left, and the look
    /// bar up into the middle of the park that it leaves in view.
    /// </summary>
    public static Vector2 Target => WorldEditor.IsEnabled
        ? Screen.Size * new Vector2(0.825f, 1.2f) / 2
        : UnlockAssetPopupNode.Instance.OrNull() is { } looks
            ? new Vector2(Screen.Width / 2, (looks.Top + Screen.Height) / 2)
            : new Vector2(Screen.Width / 2, Screen.Height / 2);

    public static void MoveTo(Vector2 screenPoint, float seconds, Action? onDone)
    {
        World.CameraMovementHasFinished = false;
        WorldBackgroundDrag.MoveCameraByVector(Target - screenPoint, seconds, onDone);
    }

    /// <summary>Goes to the placed asset with the same key; an asset that is gone leads nowhere, and its done action never runs.</summary>
    public static void MoveToAsset(WorldAsset? asset, Action? onDone)
    {
        if (asset == null)
            return;

        var placed = World.CurrentPlacedAssetList.Find(other => other.AssetData.PrivateID == asset.AssetData.PrivateID);
        if (placed != null)
            MoveTo(placed.Transform.Position.Xy(), MoveSeconds, onDone);
    }

    /// <summary>To the centre of a box of 1 x 1 round the first asset, grown until it holds every other one.</summary>
    public static void MoveToCentre(float seconds, Action? onDone)
    {
        var positions = World.CurrentPlacedAssetList.ConvertAll(asset => asset.Transform.Position.Xy());
        if (positions.Count == 0)
            return;

        var (low, high) = (positions[0] - new Vector2(0.5f), positions[0] + new Vector2(0.5f));
        foreach (var position in positions)
            (low, high) = (Vector2.Min(low, position), Vector2.Max(high, position));

        MoveTo((low + high) / 2, seconds, onDone);
    }
}
