namespace Rigset;

/// <summary>Counts the scene node as loaded; as the scene's last system it lets the loading bar finish.</summary>
public class SceneSystem : SystemBase
{
    protected override void PrepareScene() => SceneNode.PreloadNode.SetProgressComplete();
}
