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

    /// <summary>Shows the text at once only when the registered module has built its table.</summary>
    protected override void OnEnable()
    {
        if (RegisteredModule?.IsTranslationLoaded() == true)
            SetText();
    }

    protected override void OnDisable() => TranslationModule.OnLanguageLoaded -= SetText;

    protected override void OnDestroy() => TranslationModule.OnLanguageLoaded -= SetText;

    // Through the interface, because the module goes on answering after its object is destroyed.
    private static ITranslationModule? RegisteredModule => ModuleManager.GetModule<TranslationModule>();

    /// <summary>A build of any module lands here, and the registered module answers, whatever it has read so far.</summary>
    private void SetText()
    {
        if (RegisteredModule is { } module)
            Require<Label>().Text = module.GetTranslation(Key);
    }
}
