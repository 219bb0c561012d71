namespace Morvale.Game.Social;

/// <summary>From where the name popup was opened.</summary>
public enum NameChangeOpenMode
{
    None,
    ViaWorldSettings,
    ViaSolitaireSettings,
    ViaEvent,
}
