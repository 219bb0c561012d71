namespace Morvale.Game;

/// <summary>The input of the Solitaire scene, which also keeps the developers' buttons hidden.</summary>
public sealed class SolitaireInputSystem : InputSystem
{
    public SolitaireInputSystem()
    {
        Require<SolitaireActorUINode>(node => DialogContinueSignal = node.OnDialogContinueSignal);
        Require<SolitaireMainUINode>(HideCheatButtons);
    }
}
