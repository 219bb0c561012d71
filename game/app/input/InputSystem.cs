namespace Morvale.Game;

/// <summary>Turns the raw presses of a scene into its actions: a click anywhere continues the dialog.</summary>
public abstract class InputSystem : SystemBase
{
    private readonly MouseHandler mouseHandler = MorvaleSolitaireApp.AppInstance.MouseHandler;

    protected InputSystem() => Require<AppPopupUINode>(_ => { });

    /// <summary>The dialog layer's signal, once the layer is there.</summary>
    protected Signal? DialogContinueSignal { get; set; }

    protected static void HideCheatButtons(UINode screen)
    {
        foreach (var counter in screen.GetAllInChildren<VirtualCurrencyStatisticViewNode>(includeInactive: true))
            counter.CheatButtonNode.SceneObject.SetActive(false);
        foreach (var counter in screen.GetAllInChildren<PowerUpStatisticViewNode>(includeInactive: true))
            counter.CheatButtonNode.SceneObject.SetActive(false);
    }

    protected override void PrepareSystem()
    {
        base.PrepareSystem();
        mouseHandler.OnDownSignal.Add(OnMouseDown);
    }

    protected override void OnDestroy() => mouseHandler.OnDownSignal.Remove(OnMouseDown);

    private void OnMouseDown(MouseButtonId button)
    {
        if (button == MouseButtonId.Left)
            DialogContinueSignal?.Dispatch();
    }
}
