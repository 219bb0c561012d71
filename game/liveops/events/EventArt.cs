/*
 * Finds the pictures and texts that show an event's items, leagues, ranks, skins and prizes. The
 * tables hold sprite names, and the lookups turn a name into a sprite of the shared atlas; skins
 * and attraction prizes come from other loaders. Several lookups answer null where there is no
 * picture, while ranks and rewards fall back to a general one.
 */
namespace Morvale.Game.LiveOps;

/// <summary>The pictures and names that the popups of the collection events share.</summary>
public static class EventArt
{
    /// <summary>
    /// Indexed by the value of VisualCollectionItem, so the order must follow that enum.
    /// </summary>
    private static readonly string[] Items = ["Event_Flowers", "Event_SnowFlake", "Event_Rose", "icon_event_easter"];
    /// <summary>
    /// Indexed by the value of EventLeagueId, in the same way.
    /// </summary>
    private static readonly string[] Leagues = ["Holzliga", "Steinliga", "Bronzeliga", "Silberliga", "Goldliga", "Diamantliga"];
    private static readonly string[] Presents =
        ["icn_present_firstplace", "icn_present_secondplace", "icn_present_thirdplace", "icn_present_fourthplace"];

    private static readonly Dictionary<EventTypeId, string> Types = new()
    {
        [EventTypeId.Collect_BonusGiftBar] = "event_Bonusleiste",
        [EventTypeId.Collect_Leave] = "event_Dekolevel",
        [EventTypeId.Collect_Star] = "event_Hauptlevel",
        [EventTypeId.Collect_SuitId_Hearts] = "event_Herz",
        [EventTypeId.Collect_SuitId_Diamonds] = "event_Karo",
        [EventTypeId.Collect_SuitId_Clubs] = "event_Kreuz",
        [EventTypeId.Collect_SuitId_Spades] = "event_Pik",
        [EventTypeId.Collect_RedCards] = "event_roteKarten",
        [EventTypeId.Collect_BlackCards] = "event_schwarzeKarten",
    };

    /// <summary>Null without a define, and for an item that the game has no picture of.</summary>
    public static Sprite? ItemOf(EventDefine? define) =>
        define is null ? null : Shared(Items.ElementAtOrDefault((int)define.VisualCollectionItem));

    /// <summary>Null for a league that the game has no picture of.</summary>
    public static Sprite? LeagueOf(EventLeagueId league) => Shared(Leagues.ElementAtOrDefault((int)league));

    /// <summary>
    /// Ranks count from 1: rank 1 reads index 0, while rank 0 or 5 falls outside the four and gets
    /// the plain present.
    /// </summary>
    public static Sprite? Present(int rank) =>
        SpriteAtlasId.Shared.GetSprite(Presents.ElementAtOrDefault(rank - 1) ?? "icn_present");

    /// <summary>
    /// The key ends in the league's enum name, so renaming a member changes the text looked up.
    /// </summary>
    public static string NameOf(EventLeagueId league) => GameAccess.Texts.GetValue("eventLeague" + league);

    public static string Sentence(string key, EventLeagueId league) =>
        GameAccess.Texts.GetValue(key).Replace("%%LEAGUE%%", NameOf(league));

    /// <summary>Null for a skin that the game has no picture of.</summary>
    public static Sprite? SkinOf(EventDefine define) =>
        Enum.IsDefined(define.SkinId) ? KitArt.Load($"Events/skin-{define.SkinId}") : null;

    /// <summary>Null for the events that collect a rank.</summary>
    public static Sprite? TypeOf(EventDefine define) =>
        Types.TryGetValue(define.EventType, out string? name) ? SpriteAtlasId.Shared.GetSprite(name) : null;

    /// <summary>
    /// Null without a prize, and for a prize that LookOf finds no look for.
    /// </summary>
    public static Sprite? PictureOf(EventDecorationAlternativeReward? prize) =>
        prize is not null && EventPrizes.LookOf(prize) is { } look
            ? EventManager.GetWorldAssetRewardSprite(prize.World, look)
            : null;

    /// <summary>
    /// Ids without an arm, UnlimitedHealth among them, share the last picture.
    /// </summary>
    public static Sprite IconOf(OffersRewardId id) => id switch
    {
        OffersRewardId.ZorevAvuzo => Icons.Coin,
        OffersRewardId.Diamonds => Icons.Diamond,
        OffersRewardId.PowerUpExplosion => Icons.Wand,
        OffersRewardId.PowerUpJoker => Icons.Joker,
        OffersRewardId.PowerUpRevert => Icons.Undo,
        _ => Icons.UnlimitedLives,
    };

    /// <summary>
    /// An index outside a table arrives here as null and skips the atlas.
    /// </summary>
    private static Sprite? Shared(string? name) => name is null ? null : SpriteAtlasId.Shared.GetSprite(name);
}
