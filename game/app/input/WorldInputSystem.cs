namespace Morvale.Game;

/// <summary>The input of the World scene, which also keeps the developers' buttons hidden.</summary>
public sealed class WorldInputSystem : InputSystem
{
    public WorldInputSystem()
    {
        Require<WorldActorUINode>(node => DialogContinueSignal = node.OnDialogContinueSignal);
        Require<WorldMainUINode>(HideCheatUI);
        Require<WorldSettingsUINode>(_ => { });
    }

    private static void HideCheatUI(WorldMainUINode hud)
    {
        HideCheatButtons(hud);
        hud.ContainerCheatButtonA.SetActive(false);
        hud.ContainerCheatButtonB.SetActive(false);
        hud.ContainerCheatButtonC.SetActive(false);
        hud.SolitaiteCheatViewNode.SceneObject.SetActive(false);
    }
}
