namespace Morvale.Modules.Translation;

/// <summary>Says why the texts could not be copied into the packed resources.</summary>
public sealed class TranslationException(string message) : Exception(message);
