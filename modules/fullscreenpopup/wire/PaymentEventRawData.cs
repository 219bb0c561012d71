namespace Morvale.Modules.FullscreenPopups;

/// <summary>A news entry as the server sends it; moments are seconds since 1970.</summary>
public sealed class PaymentEventRawData
{
    private const int Unset = -1;
    private static readonly string[] OtherStores = ["browser", "amazon", "standalone", "ios", "huawei", "windows", "kongregate"];

    public string Id { get; set; } = "";
    public long Start { get; set; }
    public long End { get; set; }
    public int MinUserLevel { get; set; }
    public int MaxUserLevel { get; set; }
    public string UserRef { get; set; } = "";
    public int Interval { get; set; }
    public bool ShowOnlyForPremiumUser { get; set; }
    public string Language { get; set; } = "";
    public string BackgroundImageURL { get; set; } = "";
    public string BackgroundColor { get; set; } = "";
    public string ButtonImageURL { get; set; } = "";
    public string ButtonTarget { get; set; } = "";
    public string EventIconPath { get; set; } = "";
    public long ShowAfterRegistrationDate { get; set; }
    public bool ForceConfirmation { get; set; }
    public string Header { get; set; } = "";
    public string Message { get; set; } = "";
    public long CampaignEndDate { get; set; }
    public string Store { get; set; } = "";
    public bool ShowTimer { get; set; }
    public string TextStyleTimer { get; set; } = "";
    public string TextStyleEnd { get; set; } = "";
    public string PaymentEventIdentifier { get; set; } = "";
    public bool ShowDate { get; set; }
    public string ExternalLink { get; set; } = "";
    public int EndDatePositionX { get; set; }
    public int EndDatePositionY { get; set; }

    internal DateTime EndsAt(bool isLocal) =>
        UnixTimestampHelper.UnixTimeStampToDateTime(End == Unset ? CampaignEndDate : End, isLocal);

    internal bool RunsHere(string languageCode) =>
        UnixTimestampHelper.UnixTimeStampToDateTime(Start, false) <= Clock.UtcNow
        && EndsAt(isLocal: false) >= Clock.UtcNow
        && Language.Equals(languageCode, StringComparison.OrdinalIgnoreCase)
        && !OtherStores.Contains(Store);

    internal bool IsMeantFor(int userLevel, DateTime registrationTime, bool premiumUser, string referrer) =>
        (ShowAfterRegistrationDate <= 0
            || UnixTimestampHelper.UnixTimeStampToDateTime(ShowAfterRegistrationDate, false) <= registrationTime)
        && (MinUserLevel == Unset || userLevel >= MinUserLevel)
        && (MaxUserLevel == Unset || userLevel <= MaxUserLevel)
        && (premiumUser || !ShowOnlyForPremiumUser)
        && (UserRef.Length == 0 || UserRef == referrer);
}
