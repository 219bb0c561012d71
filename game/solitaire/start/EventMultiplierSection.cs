using static Morvale.Game.MorvaleSolitaireApp;

namespace Morvale.Game.Solitaires;

/// <summary>Lets the player choose a multiplier of event points, which is paid when the level starts.</summary>
public abstract class EventMultiplierSection : Component
{
    public EventMultiplierOffer Small { get; set; } = null!;
    public EventMultiplierOffer Big { get; set; } = null!;

    public CurrentSelectedMultiplier SelectedMultiplier { get; private set; }
    public Transform PriceIconSmall => Small.PriceIcon;
    public Transform PriceIconBig => Big.PriceIcon;

    protected abstract bool TakesClicks { get; }

    public static int PriceOf(CurrentSelectedMultiplier size) => size == CurrentSelectedMultiplier.Small
        ? QuilletGameConstantsHelper.GetInt("EventStartLevelMultiplierPriceSmall")
        : QuilletGameConstantsHelper.GetInt("EventStartLevelMultiplierPriceBig");

    public static int FactorOf(CurrentSelectedMultiplier size) => size == CurrentSelectedMultiplier.Small
        ? QuilletGameConstantsHelper.GetInt("EventStartLevelMultiplierSmall")
        : QuilletGameConstantsHelper.GetInt("EventStartLevelMultiplierBig");

    /// <summary>The target under which the event log books the coins paid for it.</summary>
    public static string LogTargetOf(CurrentSelectedMultiplier size) =>
        size == CurrentSelectedMultiplier.Small ? "ForEventMultiplierSmall" : "ForEventMultiplierBig";

    /// <summary>Closes the popup for the coin shop.</summary>
    protected abstract void LeaveForCoins();

    protected void ShowOffers()
    {
        SetTexts();
        SetEventImages();
        CheckForValidCurrencies();
    }

    public void OnButtonValidSmall()
    {
        if (TakesClicks) Toggle(CurrentSelectedMultiplier.Small);
    }

    public void OnButtonValidBig()
    {
        if (TakesClicks) Toggle(CurrentSelectedMultiplier.Big);
    }

    /// <summary>Not enough coins for that size: the popup closes for the coin shop.</summary>
    public void OnButtonInvalid()
    {
        if (TakesClicks) LeaveForCoins();
    }

    private void SetTexts()
    {
        foreach (var offer in (EventMultiplierOffer[])[Small, Big])
        {
            offer.TextPrice.Text = $"{PriceOf(offer.Multiplier)}";
            offer.TextMultiplier.Text = $"x{FactorOf(offer.Multiplier)}";
        }
    }

    private void SetEventImages()
    {
        foreach (var offer in (EventMultiplierOffer[])[Small, Big])
            offer.EventImage.Sprite = EventManager.GetCurrentEventItemSprite() ?? offer.EventImage.Sprite;
    }

    /// <summary>Decided once: coins won later while the popup is open do not change what the buttons do.</summary>
    private void CheckForValidCurrencies()
    {
        Bind(Small, OnButtonValidSmall);
        Bind(Big, OnButtonValidBig);
    }

    private void Bind(EventMultiplierOffer offer, Action valid) => offer.Button.OnClick.Add(
        AppInstance.PlayerHandler.HasVirtualCurrency(VirtualCurrencyId.VeduvOzud, PriceOf(offer.Multiplier)) ? valid : OnButtonInvalid);

    private void Toggle(CurrentSelectedMultiplier size)
    {
        SelectedMultiplier = SelectedMultiplier == size ? CurrentSelectedMultiplier.None : size;
        Small.Border.SetActive(SelectedMultiplier == Small.Multiplier);
        Big.Border.SetActive(SelectedMultiplier == Big.Multiplier);
    }
}
