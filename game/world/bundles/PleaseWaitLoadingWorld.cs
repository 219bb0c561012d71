namespace Morvale.Game.Worlds;

/// <summary>The note that asks for patience while a world loads.</summary>
public sealed class PleaseWaitLoadingWorld : Component
{
    private static PleaseWaitLoadingWorld? instance;

    public Label TextPleaseWait { get; set; } = null!;

    public static void Hide() => instance.OrNull()?.SceneObject.Destroy();

    protected override void OnWake()
    {
        instance = this;
        TextPleaseWait.Text = MorvaleSolitaireApp.AppInstance.TranslationHandler.GetValue("pleaseWaitLoadingWorld");
    }
}
