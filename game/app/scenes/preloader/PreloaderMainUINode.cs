namespace Morvale.Game;

/// <summary>Publishes how far the start-up steps have come.</summary>
public sealed class PreloaderMainUINode : UINode
{
    public Signal<float> OnProgressSignal { get; } = new();

    protected override void OnOnDestroy()
    {
        base.OnOnDestroy();
        OnProgressSignal.Clear();
    }
}
