namespace Morvale.Game;

/// <summary>The input of the Solitaire scene, which also keeps the developers' buttons hidden.</summary>
public sealed class SolitaireInputSystem : InputSystem
{
    private SolitaireMainUINode? solitaireMainUINode;

    public SolitaireInputSystem()
    {
        Require<SolitaireActorUINode>(node => DialogContinueSignal = node.OnDialogContinueSignal);
        Require<SolitaireMainUINode>(ObserveSolitaireMainUINode);
    }

    private void ObserveSolitaireMainUINode(SolitaireMainUINode node)
    {
        solitaireMainUINode = node;
        SetCheatUIActive(false);
    }

    /// <summary>Only hides: the developers' buttons never show in a level.</summary>
    private void SetCheatUIActive(bool value)
    {
        if (!value && solitaireMainUINode != null)
            HideCheatButtons(solitaireMainUINode);
    }
}
