namespace Morvale.Game;

/// <summary>The input of the World scene, which also keeps the developers' buttons hidden.</summary>
public sealed class WorldInputSystem : InputSystem
{
    private WorldMainUINode? worldMainUINode;

    public WorldInputSystem()
    {
        Require<WorldActorUINode>(node => DialogContinueSignal = node.OnDialogContinueSignal);
        Require<WorldMainUINode>(ObserveWorldMainUINode);
        Require<WorldSettingsUINode>(_ => { });
    }

    private void ObserveWorldMainUINode(WorldMainUINode node)
    {
        worldMainUINode = node;
        SetCheatUIActive(false);
    }

    /// <summary>Whatever it is asked, it hides the developers' controls: they never show in the park.</summary>
    private void SetCheatUIActive(bool value)
    {
        if (worldMainUINode.OrNull() is not { } hud)
            return;

        HideCheatButtons(hud);
        hud.ContainerCheatButtonA.SetActive(false);
        hud.ContainerCheatButtonB.SetActive(false);
        hud.ContainerCheatButtonC.SetActive(false);
        hud.SolitaiteCheatViewNode.SceneObject.SetActive(false);
    }
}
