/*
 * Maps game ids to the names of sprites, so that callers look up a card, quest, currency, power-up
 * or package by its enum value instead of spelling the name. The string constants come first, and
 * the tables below pair them with ids. The tables are built once, from top to bottom, when the
 * class is first used, and two of them are derived from tables above them, so their order matters.
 * An id without an entry makes the indexer throw KeyNotFoundException. The tables are readonly
 * only as references: a caller that changes an entry changes it for the whole game.
 */
namespace Morvale.Game.Data;

/// <summary>The names of the sprites that the code asks for, singly and by id.</summary>
public static class AssetConstant
{
    /// <summary>
    /// The text is what counts, not the constant's name: a sprite that is renamed needs a new text
    /// here, while the tables below follow by themselves.
    /// </summary>
    public const string BlockerBomb = "Blocker_Bomb";
    public const string BlockerTendril = "Blocker_Tendril";
    public const string CardBack = "Card_Back";
    public const string CardFront = "Card_Front";
    public const string SuitClubs = "Suit_Clubs";
    public const string SuitDiamonds = "Suit_Diamonds";
    public const string SuitHearts = "Suit_Hearts";
    public const string SuitSpades = "Suit_Spades";
    public const string SpecialJoker = "Special_Joker";
    public const string SpecialKey = "Special_Key";
    public const string SpecialLock = "Special_Lock";

    public const string ButtonQuestBlue = "Button_Quest_Blue";
    /// <summary>
    /// This text follows another pattern than its neighbours, so a sprite name cannot be built from
    /// the constant's name or from a common prefix.
    /// </summary>
    public const string ButtonQuestEndlessContent = "play_icon_endlos";
    public const string ButtonQuestOrange = "Button_Quest_Orange";
    public const string ButtonQuestPurple = "Button_Quest_Purple";
    public const string ButtonQuestGreen = "Button_Quest_Green";
    public const string ButtonRoundGreen = "Button_Round_Green";
    public const string ButtonRoundGreenDark = "Button_Round_Green_Dark";
    public const string Popup_Header_Purple = "Popup_Header_Purple";
    public const string Popup_Header_Orange = "Popup_Header_Orange";
    public const string Popup_Header_Blue = "Popup_Header_Blue";
    public const string Popup_Header_Green = "Popup_Header_Green";
    public const string ProgressbarVerticalSeparator = "Progressbar_Vertical_Separator";

    public const string IconBitsVived = "Icon_Bits_Vived";
    public const string IconBitsDecorationQuest = "Icon_Bits_Decoration_Quest";
    public const string IconBitsDecorationQuestSimplified = "icn_deco_simple";
    public const string IconBitsDiamond = "Icon_Bits_Diamond";
    public const string IconBitsHealth = "Icon_Bits_Health";
    public const string IconBitsHealthUnlimited = "Icon_Bits_Health Unlimited";
    public const string IconBitsMainQuest = "Icon_Bits_Main_Quest";
    public const string IconBitsMainQuestSimplified = "playicn_xp";
    public const string IconRemove = "icn_powerup_remove";
    public const string IconJokerOnField = "booster_extrajoker";
    public const string IconFasterCombo = "booster_improvedfillbar";
    public const string IconRemoveCardsOnField = "booster_removecards";
    public const string IconAllPowerUps = "icn_boosterpaket";
    public const string IconJoker = "Icon_Joker";
    public const string IconPlayBlue = "Icon_Play_Blue";
    public const string IconPlayOrange = "Icon_Play_Orange";
    public const string IconPlayEndlessContent = "playicn_endlos";
    public const string IconPlayPurple = "Icon_Play_Purple";
    public const string IconSpeedUp = "Icon_SpeedUp";
    public const string IconTick = "Icon_Tick";
    public const string IconUndo = "Icon_Undo";
    public const string IconUpgrade = "Icon_Upgrade";
    public const string IconQuestTypeEndlessContent = "icn_endloslevel";

    /// <summary>
    /// The texts of this group begin with "Vived_Bits", unlike the constants' own names, so a
    /// search for a sprite's name must use the text.
    /// </summary>
    public const string VeduvOzudPackageAlpha = "Vived_Bits_Package_Alpha";
    public const string VeduvOzudPackageBeta = "Vived_Bits_Package_Beta";
    public const string VeduvOzudPackageGamma = "Vived_Bits_Package_Gamma";
    public const string VeduvOzudPackageDelta = "Vived_Bits_Package_Delta";
    public const string VeduvOzudPackageEpsilon = "Vived_Bits_Package_Epsilon";
    public const string VeduvOzudPackageZeta = "Vived_Bits_Package_Zeta";
    public const string OffersPackageAlpha = "Offers_Package_Alpha";
    public const string OffersPackageBeta = "Offers_Package_Beta";
    public const string OffersPackageGamma = "Offers_Package_Gamma";
    public const string OffersPackageDelta = "Offers_Package_Delta";
    public const string OffersPackageEpsilon = "Offers_Package_Epsilon";
    public const string OffersPackageZeta = "Offers_Package_Zeta";
    public const string DiamondBitsPackageAlpha = "Diamond_Bits_Package_Alpha";
    public const string DiamondBitsPackageBeta = "Diamond_Bits_Package_Beta";
    public const string DiamondBitsPackageGamma = "Diamond_Bits_Package_Gamma";
    public const string DiamondBitsPackageDelta = "Diamond_Bits_Package_Delta";
    public const string DiamondBitsPackageEpsilon = "Diamond_Bits_Package_Epsilon";
    public const string DiamondBitsPackageZeta = "Diamond_Bits_Package_Zeta";
    /// <summary>
    /// Has no Greek letter because it belongs to no price tier; DiamondBitsPackages reaches it
    /// through its own VideoAds id.
    /// </summary>
    public const string DiamondBitsPackageVideoAds = "videoboost_diamanten02";

    /// <summary>
    /// Neither this nor the next constant feeds a table below.
    /// </summary>
    public const string AudioMusicAlpha = "Music/Alpha";
    public const string CacheKeyPreloader = "Preloader";

    /// <summary>
    /// Holds the four real suits only. The undecided suit, CardSuitId.Basis, has no sprite here, so
    /// a caller must settle the suit before it uses the indexer.
    /// </summary>
    public static readonly Dictionary<CardSuitId, string> CardSuits = new()
    {
        [CardSuitId.Clubs] = SuitClubs,
        [CardSuitId.Diamonds] = SuitDiamonds,
        [CardSuitId.Hearts] = SuitHearts,
        [CardSuitId.Spades] = SuitSpades,
    };

    public static readonly Dictionary<CardSpecialId, string> CardSpecials = new()
    {
        [CardSpecialId.Joker] = SpecialJoker,
        [CardSpecialId.Key] = SpecialKey,
        [CardSpecialId.Lock] = SpecialLock,
    };

    /// <summary>
    /// Several types may share a sprite: Main and Event both get the purple button. The sprite
    /// therefore does not tell which type a quest has.
    /// </summary>
    public static readonly Dictionary<QuestTypeId, string> QuestButtons = new()
    {
        [QuestTypeId.Basis] = ButtonQuestEndlessContent,
        [QuestTypeId.Decoration] = ButtonQuestBlue,
        [QuestTypeId.Main] = ButtonQuestPurple,
        [QuestTypeId.Upgrade] = ButtonQuestOrange,
        [QuestTypeId.Event] = ButtonQuestPurple,
    };

    /// <summary>
    /// Follows the colours of QuestButtons type by type, for example Upgrade with an orange button
    /// and an orange icon. Change both tables together to keep a button and its icon matched.
    /// </summary>
    public static readonly Dictionary<QuestTypeId, string> QuestPlayIcons = new()
    {
        [QuestTypeId.Basis] = IconPlayEndlessContent,
        [QuestTypeId.Decoration] = IconPlayBlue,
        [QuestTypeId.Main] = IconPlayPurple,
        [QuestTypeId.Upgrade] = IconPlayOrange,
        [QuestTypeId.Event] = IconPlayPurple,
    };

    public static readonly Dictionary<QuestTypeId, string> QuestTypeHeaderIcons = new()
    {
        [QuestTypeId.Basis] = Popup_Header_Green,
        [QuestTypeId.Decoration] = Popup_Header_Blue,
        [QuestTypeId.Main] = Popup_Header_Purple,
        [QuestTypeId.Upgrade] = Popup_Header_Orange,
    };

    /// <summary>
    /// Covers just three quest types. For another one, such as Basis, use TryGetValue or check the
    /// type first, because the indexer throws.
    /// </summary>
    public static readonly Dictionary<QuestTypeId, string> QuestTypeIcons = new()
    {
        [QuestTypeId.Decoration] = IconBitsDecorationQuest,
        [QuestTypeId.Main] = IconBitsMainQuest,
        [QuestTypeId.Upgrade] = IconUpgrade,
    };

    /// <summary>
    /// Also the starting point of VirtualCurrencyIconsSimplified, so a currency added here appears
    /// there too.
    /// </summary>
    public static readonly Dictionary<VirtualCurrencyId, string> VirtualCurrencyIcons = new()
    {
        [VirtualCurrencyId.VeduvOzud] = IconBitsVived,
        [VirtualCurrencyId.DecorationQuestBits] = IconBitsDecorationQuest,
        [VirtualCurrencyId.DiamondBits] = IconBitsDiamond,
        [VirtualCurrencyId.HealthBits] = IconBitsHealth,
        [VirtualCurrencyId.MainQuestBits] = IconBitsMainQuest,
    };

    /// <summary>
    /// Copies the table above and then replaces two entries: MainQuestBits gives "playicn_xp"
    /// instead of "Icon_Bits_Main_Quest", while DiamondBits stays "Icon_Bits_Diamond". The indexer
    /// form is needed, since adding a key that the copy already holds would throw. The copy is made
    /// once, so a later change to the first table does not reach this one.
    /// </summary>
    public static readonly Dictionary<VirtualCurrencyId, string> VirtualCurrencyIconsSimplified = new(VirtualCurrencyIcons)
    {
        [VirtualCurrencyId.DecorationQuestBits] = IconBitsDecorationQuestSimplified,
        [VirtualCurrencyId.MainQuestBits] = IconBitsMainQuestSimplified,
    };

    /// <summary>
    /// Ids and sprites do not always share a word: Explosion shows the remove icon and Revert the
    /// undo icon. PowerUpPackages takes its keys and sprites from this table, so an entry added
    /// here also gets its packages.
    /// </summary>
    public static readonly Dictionary<PowerUpId, string> PowerUpIcons = new()
    {
        [PowerUpId.Explosion] = IconRemove,
        [PowerUpId.Joker] = IconJoker,
        [PowerUpId.Revert] = IconUndo,
        [PowerUpId.JokersOnField] = IconJokerOnField,
        [PowerUpId.FasterCombo] = IconFasterCombo,
        [PowerUpId.RemoveCardsOnStart] = IconRemoveCardsOnField,
    };

    /// <summary>
    /// The letters follow the order of the tiers and not their numbers: Tier05 is the second tier
    /// and gets Beta, Tier11 the third and gets Gamma. A tier put in between needs its own sprite
    /// constant, or the letters after it must move.
    /// </summary>
    public static readonly Dictionary<DiamondBitsPackageId, string> DiamondBitsPackages = new()
    {
        [DiamondBitsPackageId.Tier01] = DiamondBitsPackageAlpha,
        [DiamondBitsPackageId.Tier05] = DiamondBitsPackageBeta,
        [DiamondBitsPackageId.Tier11] = DiamondBitsPackageGamma,
        [DiamondBitsPackageId.Tier22] = DiamondBitsPackageDelta,
        [DiamondBitsPackageId.Tier51] = DiamondBitsPackageEpsilon,
        [DiamondBitsPackageId.Tier60] = DiamondBitsPackageZeta,
        [DiamondBitsPackageId.VideoAds] = DiamondBitsPackageVideoAds,
    };

    public static readonly Dictionary<VeduvOzudPackageId, string> VeduvOzudPackages = new()
    {
        [VeduvOzudPackageId.Alpha] = VeduvOzudPackageAlpha,
        [VeduvOzudPackageId.Beta] = VeduvOzudPackageBeta,
        [VeduvOzudPackageId.Gamma] = VeduvOzudPackageGamma,
        [VeduvOzudPackageId.Delta] = VeduvOzudPackageDelta,
        [VeduvOzudPackageId.Epsilon] = VeduvOzudPackageEpsilon,
        [VeduvOzudPackageId.Zeta] = VeduvOzudPackageZeta,
    };

    public static readonly Dictionary<OffersPackageId, string> OffersPackages = new()
    {
        [OffersPackageId.Alpha] = OffersPackageAlpha,
        [OffersPackageId.Beta] = OffersPackageBeta,
        [OffersPackageId.Gamma] = OffersPackageGamma,
        [OffersPackageId.Delta] = OffersPackageDelta,
        [OffersPackageId.Epsilon] = OffersPackageEpsilon,
        [OffersPackageId.Zeta] = OffersPackageZeta,
    };

    /// <summary>
    /// Gives each power-up in PowerUpIcons an inner table by package tier, so
    /// PowerUpPackages[PowerUpId.Joker] yields "Icon_Joker" for each tier it holds. It must stay
    /// below PowerUpIcons: static fields are set in the order they are written, and above it the
    /// source would still be null and the class would fail to load.
    /// </summary>
    public static readonly Dictionary<PowerUpId, Dictionary<PowerUpPackageId, string>> PowerUpPackages =
        PowerUpIcons.ToDictionary(icon => icon.Key, icon => ForEveryTier(icon.Value));

    /// <summary>
    /// Leaves out Basis, so looking that tier up throws, and gives the remaining tiers the same
    /// sprite. A new tier in the enum is picked up without a change here, but two tier names with
    /// one value would make ToDictionary throw on the repeated key.
    /// </summary>
    private static Dictionary<PowerUpPackageId, string> ForEveryTier(string sprite) =>
        Enum.GetValues<PowerUpPackageId>().Where(tier => tier != PowerUpPackageId.Basis).ToDictionary(tier => tier, _ => sprite);
}
