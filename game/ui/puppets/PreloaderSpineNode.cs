namespace Morvale.Game.UI;

/// <summary>The mascot of the loading screens.</summary>
public class PreloaderSpineNode : ImageSpineNode
{
    public void ResetTransform() =>
        (Transform.LocalPosition, Transform.LocalAngles, Transform.LocalScale) = (new(0, -100, 0), Vector3.Zero, new(2));
}
