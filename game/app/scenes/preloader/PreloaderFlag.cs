namespace Morvale.Game;

/// <summary>The start-up steps that have ended.</summary>
[Flags]
public enum PreloaderFlag
{
    None = 0,
    AssetBundlesToolLoaded = 1,
    GameConfigLoaded = 2,
    PlayerConfigLoaded = 4,
    TranslationInitialized = 8,
    OnlineConfigLoaded = 16,
}
