/*
 * Gathers values that are fixed at compile time, shared colours and sizes, and enum values listed
 * once at start-up so that callers need not ask the enum again. Some fields are computed from
 * fields above them, so their order matters. The arrays are shared, and a caller must not change
 * their elements.
 */
namespace Morvale.Game.Data;

/// <summary>Fixed paths, colours, sizes and lists of ids that the whole game shares.</summary>
public static class Constant
{
    public const string ChapterConfigPath = "Resources/Configs/Game/Chapter.json";
    public const string GameConfigsPath = "Configs/Game";
    public const string SolitaireConfigPath = "Resources/Configs/Game/Solitaire.json";
    public const string PathTextures = "Assets/Textures";

    /// <summary>Seconds for each character of a dialog's text.</summary>
    public const float DurationDialogChar = 0.03f;

    /// <summary>The lives that starting a level takes.</summary>
    public const int PriceSolitaireHealthBits = 1;

    public const float SpaceDeckCard = 5f;
    public const float GameRelation = 0.25f;
    /// <summary>
    /// Subtracting two enum members gives an integer, so this follows the numbering of CardRankId.
    /// </summary>
    public const int AceKingDifference = CardRankId.King - CardRankId.Ace;

    // The numbers of values in the records of the level file.
    public const int SizeCard = 6;
    /// <summary>
    /// A record's size must change together with the code that reads or writes that record.
    /// </summary>
    public const int SizeDeckCard = 7;
    public const int SizeFieldCard = 13;
    public const int SizeMission = 2;

    public static readonly Color ColorTransparent = new(1, 1, 1, 0);
    public static readonly Color ColorPopupBackground = new(0, 0, 0, 0.5f);
    public static readonly Color ColorActorBackground = new(0, 0, 0, 0.5f);
    public static readonly Vector2 CardSize = new(50, 75);
    /// <summary>
    /// Works out to 25 by 37.5; it must stay below CardSize, which would otherwise still be zero.
    /// </summary>
    public static readonly Vector2 CardSizeHalf = CardSize / 2;

    public static readonly CardBlockerId[] CardBlockerIds = Enum.GetValues<CardBlockerId>();
    public static readonly CardRankId[] CardRankIds = Enum.GetValues<CardRankId>();
    public static readonly CardSpecialId[] CardSpecialIds = Enum.GetValues<CardSpecialId>();
    public static readonly CardSuitId[] CardSuitIds = Enum.GetValues<CardSuitId>();
    public static readonly MissionId[] MissionIds = Enum.GetValues<MissionId>();
    public static readonly QuestTypeId[] QuestTypeIds = Enum.GetValues<QuestTypeId>();
    public static readonly VirtualCurrencyId[] VirtualCurrencyIds = Enum.GetValues<VirtualCurrencyId>();
    public static readonly SolitaireDifficultyId[] DifficultyIds = Enum.GetValues<SolitaireDifficultyId>();
    /// <summary>
    /// Drops the undecided rank. Together with the suits below, it gives Utils.GetExplicitCards its
    /// 52 cards, 13 ranks for each of 4 suits.
    /// </summary>
    public static readonly CardRankId[] ExplicitCardRankIds = [.. CardRankIds.Where(rank => rank != CardRankId.Basis)];
    public static readonly CardSuitId[] ExplicitCardSuitIds = [.. CardSuitIds.Where(suit => suit != CardSuitId.Basis)];

    public static readonly SolitaireLevelRewardBoosterId[] SolitaireLevelRewardBoosterIds =
        Enum.GetValues<SolitaireLevelRewardBoosterId>();

    /// <summary>
    /// Asks Settings at each call, unlike the fields above, which are set once.
    /// </summary>
    public static string AssetBundleURL => Settings.AssetBundleUrl;
}
