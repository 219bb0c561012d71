namespace Morvale.Game;

/// <summary>The root of the World scene, which keeps the loaded world for the player's return if memory allows.</summary>
public sealed class WorldSceneNode : SceneNode
{
    public override void Switch(int sceneId, bool async = false, bool clearWorld = false)
    {
        if (!clearWorld && !DeviceHelper.IsLowMemoryDevice())
            World.ConserveWorld();
        else
            WorldManager.ConservedWorld.OrNull()?.DestroyNow();

        base.Switch(sceneId, async);
    }
}
