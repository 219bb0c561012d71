using Morvale.Modules.Translation;

namespace Morvale.Game;

/// <summary>Resolves every text that the player sees.</summary>
public sealed class TranslationHandler : Handler
{
    /// <summary>
    /// There from the launch to the cease. Its object goes with the first scene, but it keeps answering meanwhile.
    /// </summary>
    public TranslationModule TranslationModule { get; private set; } = null!;

    /// <summary>Sent once, when the first texts are there.</summary>
    public Signal OnLanguageLoadedSignal { get; } = new();

    public string APIKey => TranslationConstant.APIKey;

    public string Version => TranslationConstant.Version;

    public bool IsLoaded { get; private set; }

    public string GetValue(string? key) => TranslationModule.GetTranslation(key ?? "");

    public string GetValue(LocalizationId id) => GetValue(id.ToString());

    protected override void ProcessOnAppLaunched()
    {
        TranslationModule = new SceneObject(nameof(TranslationModule)).Add<TranslationModule>();
        TranslationModule.SetTranslationModule(APIKey, Version, lowerKeys: true, TranslationConstant.FallbackLanguage);
        TranslationModule.OnLanguageLoaded += OnLanguageLoaded;
        MorvaleSolitaireApp.AppInstance.ModuleHandler.Register<TranslationModule>(TranslationModule);
    }

    protected override void ProcessOnAppCeased()
    {
        TranslationModule.OnLanguageLoaded -= OnLanguageLoaded;
        MorvaleSolitaireApp.AppInstance.ModuleHandler.Unregister<TranslationModule>();
        TranslationModule = null!;
        OnLanguageLoadedSignal.Clear();
    }

    private void OnLanguageLoaded()
    {
        IsLoaded = true;
        OnLanguageLoadedSignal.Dispatch();
    }
}
