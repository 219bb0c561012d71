namespace Morvale.Game;

/// <summary>Turns the raw presses of a scene into its actions: a click anywhere continues the dialog.</summary>
public abstract class InputSystem : SystemBase
{
    private readonly InputHandler inputHandler = MorvaleSolitaireApp.AppInstance.InputHandler;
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
        inputHandler.OnAnyDown.Add(OnInputHandlerAnyDown);
        inputHandler.OnDownSignal.Add(OnInputHandlerDown);
        mouseHandler.OnDownSignal.Add(OnMouseDown);
    }

    /// <summary>Any key went down; keys change nothing in a scene.</summary>
    protected virtual void OnInputHandlerAnyDown() { }

    /// <summary>A watched key went down; the back key is served by the popup layer and the park instead.</summary>
    protected virtual void OnInputHandlerDown(Key key) { }

    protected override void OnDestroy()
    {
        inputHandler.OnAnyDown.Remove(OnInputHandlerAnyDown);
        inputHandler.OnDownSignal.Remove(OnInputHandlerDown);
        mouseHandler.OnDownSignal.Remove(OnMouseDown);
    }

    private void OnMouseDown(MouseButtonId button)
    {
        if (button == MouseButtonId.Left)
            DialogContinueSignal?.Dispatch();
    }
}
