namespace Morvale.Game.LiveOps;

/// <summary>The pictures and small parts that the popups of the collection events share.</summary>
public static class EventArt
{
    private static readonly string[] Items = ["Event_Flowers", "Event_SnowFlake", "Event_Rose", "icon_event_easter"];
    private static readonly string[] Leagues = ["Holzliga", "Steinliga", "Bronzeliga", "Silberliga", "Goldliga", "Diamantliga"];
    private static readonly string[] Presents = ["_firstplace", "_secondplace", "_thirdplace", "_fourthplace"];

    public static Sprite? GetEventItemSprite(EventDefine? define) =>
        define is null ? null : SpriteAtlasId.Shared.GetSprite(Items[(int)define.VisualCollectionItem]);

    public static Sprite? GetLeagueSprite(EventLeagueId league) => SpriteAtlasId.Shared.GetSprite(Leagues[(int)league]);

    public static Sprite? Present(int rank) => SpriteAtlasId.Shared.GetSprite($"icn_present{Presents.ElementAtOrDefault(rank - 1)}");

    public static string NameOf(EventLeagueId league) => GameAccess.Texts.GetValue("eventLeague" + league);

    public static void AddPrize(Component row, OffersReward reward, float size)
    {
        var prize = row.Column(0);
        prize.Icon(IconOf(reward.Id), size);
        string amount = reward.Id == OffersRewardId.UnlimitedHealth
            ? $"{reward.Amount / 60} {GameAccess.Texts.GetValue("shortform_minutes")}"
            : $"+{reward.Amount}";
        prize.Note(amount, size * 0.3f + 10);
    }

    private static Sprite IconOf(OffersRewardId id) => id switch
    {
        OffersRewardId.ZorevAvuzo => Icons.Coin,
        OffersRewardId.Diamonds => Icons.Diamond,
        OffersRewardId.PowerUpExplosion => Icons.Wand,
        OffersRewardId.PowerUpJoker => Icons.Joker,
        OffersRewardId.PowerUpRevert => Icons.Undo,
        _ => Icons.UnlimitedLives,
    };
}
