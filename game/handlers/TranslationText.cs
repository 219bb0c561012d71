using Morvale.Modules.Translation;

namespace Morvale.Game;

/// <summary>Shows the translation of its key in the label on the same object, as soon as there is one.</summary>
public sealed class TranslationText : Component
{
    public string Key = "";

    /// <summary>Authored beside the key; the shown text is always looked up anew.</summary>
    public string Translation = "";

    /// <summary>Hears the next build of the texts once; a text switched off and on again after this waits for its next enable.</summary>
    protected override void OnStart()
    {
        TranslationModule.OnLanguageLoaded -= SetText;
        TranslationModule.OnLanguageLoaded += SetText;
    }

    protected override void OnEnable() => SetText();

    protected override void OnDisable() => TranslationModule.OnLanguageLoaded -= SetText;

    protected override void OnDestroy() => TranslationModule.OnLanguageLoaded -= SetText;

    private void SetText()
    {
        // Through the interface, because the module goes on answering after its object is destroyed.
        ITranslationModule? module = ModuleManager.GetModule<TranslationModule>();
        if (module?.IsTranslationLoaded() == true)
            Require<Label>().Text = module.GetTranslation(Key);
    }
}
