namespace Morvale.Modules.FullscreenPopups;

/// <summary>Where the button of a news entry is meant to lead; the server sends these names.</summary>
public enum ButtonTarget
{
    none = 0,
    open_payment = 1,
    open_ingame_shop = 2,
    open_url = 3,
}
