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
        // TODO: hide the cheat buttons of the HUD's counters, its cheat containers and its list of levels.
    }
}
