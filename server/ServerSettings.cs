namespace Morvale.Server;

/// <summary>The keys in "settings.json" that the server shares with the game.</summary>
internal sealed record ServerSettings(
    string BackendApiKey, string ConfigApiKey, string NewsApiKey, string PaymentSignaturePrefix, string PaymentSecretKey);
