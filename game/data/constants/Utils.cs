using System.Globalization;

namespace Morvale.Game.Data;

/// <summary>Small helpers for cards, free numbers and times.</summary>
public static class Utils
{
    public static readonly DateTime UTCEpochBegin = DateTime.UnixEpoch;

    public static string GetCardRankText(CardRankId rank) => rank switch
    {
        CardRankId.Ace => "A",
        >= CardRankId.Two and <= CardRankId.Ten => rank.ToString("D"),
        CardRankId.Jack => "J",
        CardRankId.Queen => "Q",
        CardRankId.King => "K",
        _ => "#",
    };

    /// <summary>The ranks by suit, with the undecided rank and suit.</summary>
    public static Dictionary<int, List<int>> GetCards() => RanksBySuit(Constant.CardSuitIds, Constant.CardRankIds);

    /// <summary>The ranks by suit of a pack of 52 cards.</summary>
    public static Dictionary<int, List<int>> GetExplicitCards() =>
        RanksBySuit(Constant.ExplicitCardSuitIds, Constant.ExplicitCardRankIds);

    /// <summary>The first unused number from <paramref name="from"/> on, or the type's largest when there is none.</summary>
    public static T GetNextNumeric<T>(T from, ICollection<T> used) where T : IBinaryInteger<T>, IMinMaxValue<T>
    {
        while (from < T.MaxValue && used.Contains(from))
            from++;
        return from;
    }

    /// <summary>A new random text that tells this installation from all others.</summary>
    public static string GetSecret() =>
        Convert.ToBase64String(Guid.NewGuid().ToByteArray())
        + Clock.LocalNow.GetHashCode().ToString(CultureInfo.InvariantCulture);

    public static double GetUTCSeconds() => (Clock.UtcNow - UTCEpochBegin).TotalSeconds;

    public static double GetUTCSecondsTo(double utcSeconds) => utcSeconds - GetUTCSeconds();

    public static string GetAssetBundleRemoteURL() =>
        string.Join('/', Constant.AssetBundleURL.TrimEnd('/'), AssetBundleDownloadController.Version, "Android");

    private static Dictionary<int, List<int>> RanksBySuit(CardSuitId[] suits, CardRankId[] ranks) =>
        suits.ToDictionary(suit => (int)suit, _ => ranks.Select(rank => (int)rank).ToList());
}
