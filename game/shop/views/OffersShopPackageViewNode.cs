using static Morvale.Game.GameAccess;

namespace Morvale.Game.Shop;

/// <summary>A bundle of rewards, which counts down to its end if it has one.</summary>
public sealed class OffersShopPackageViewNode : TwoFacedPackageViewNode
{
    /// <summary>The package's define as its own kind; setting it sets the view's define.</summary>
    public OffersShopPackageDefine? Define
    {
        get => ShopPackageDefine as OffersShopPackageDefine;
        set => ShopPackageDefine = value;
    }

    public SceneObject ContainerPackageBoosterPack { get; set; } = null!;
    public List<Label> AmountBoosterText { get; set; } = [];
    public SceneObject ContainerAmountBoosterSmall { get; set; } = null!;
    public SceneObject ContainerAmountBoosterLarge { get; set; } = null!;
    // The unit words, read once in a run by the first offers view that wakes.
    private static string days = "", hours = "", minutes = "", seconds = "";
    private static bool gotStrings;

    static OffersShopPackageViewNode() => GameLoop.Stopped += () => gotStrings = false;

    public DateTime? DateTimeOfferEnd { get; set; }

    public static string TimespanToString(TimeSpan span) => span switch
    {
        { Days: >= 1 } => $"{span.Days} {days}",
        { Hours: >= 1 } => $"{span.Hours} {hours}",
        { Minutes: >= 1 } => $"{span.Minutes} {minutes}",
        { Seconds: >= 1 } => $"{span.Seconds} {seconds}",
        _ => "",
    };

    protected override void OnAwake()
    {
        base.OnAwake();
        if (gotStrings) return;

        (days, hours, minutes, seconds) =
            (Texts.GetValue("days"), Texts.GetValue("hours"), Texts.GetValue("minutes"), Texts.GetValue("seconds"));
        gotStrings = true;
    }

    public void ShowAsBoosterPack(int amount)
    {
        PackageImage.Inactive();
        BanderoleViewNode.Inactive();
        ContainerPackageBoosterPack.SetActive(true);
        ShowAmount(AmountBoosterText, ContainerAmountBoosterSmall, ContainerAmountBoosterLarge, amount);
    }

    protected override void OnUpdate()
    {
        if (DateTimeOfferEnd is not { } end) return;

        // The countdown takes the ribbon's text; whether the ribbon is seen stays with the offer's ribbon key.
        if (end > Clock.UtcNow) BanderoleViewNode.Text.Text = TimespanToString(end - Clock.UtcNow);
        else SceneObject.SetActive(false);
    }
}
