namespace Morvale.Modules.CrossPromo;

/// <summary>The cross-promotion page and its install rewards, as a game asks for them.</summary>
public interface ICrossPromotion2Module
{
    event Action? EventClose;
    event Action<string>? EventError;
    event Action? EventOpen;
    event Action? EventInstallationAvailable;
    event Action<int>? EventInstallationRegistered;
    event Action? EventNewAppAvailable;
    event Action<CrossPromotionPage>? EventPageChanged;

    void Open();

    void Close();

    void SetGameData(long userId, int gameId, int currencySystem);

    void SetGameData(string userId, int gameId, int currencySystem);

    string Version();
}
