namespace Morvale.Game;

/// <summary>Shows the start-up steps on the first half of the bar; the World scene's screen takes the second.</summary>
public sealed class PreloaderPreloadUISystem : AppPreloadUISystem
{
    private PreloaderPreloadUINode? screen;

    public PreloaderPreloadUISystem()
    {
        Require<PreloaderMainUINode>(node => node.OnProgressSignal.Add(OnMainUIProgress));
        Require<PreloaderPreloadUINode>(node =>
        {
            screen = node;
            node.BackgroundAspectRatioFitterNode.Fade(0);
        });
    }

    private void OnMainUIProgress(float value)
    {
        var texts = App.TranslationHandler;
        screen.OrNull()?.ShowProgress(value / 2, texts.IsLoaded ? texts.GetValue("loadingWorld") : null);
    }
}
