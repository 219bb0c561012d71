namespace Morvale.Game;

/// <summary>The input of the Menu scene.</summary>
public sealed class MenuInputSystem : InputSystem
{
    public MenuInputSystem() => Require<MenuActorUINode>(node => DialogContinueSignal = node.OnDialogContinueSignal);
}
