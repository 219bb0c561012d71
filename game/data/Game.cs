/*
 * Holds the static game data in memory, in collections that start empty and are filled one data
 * file at a time. A caller passes an id, for example from AllDataIds, and that file's text to
 * ApplyData, which picks the collection for the id and lets it parse the text and take over the
 * records. The fields are readonly, so the collection objects stay the same while their contents
 * change.
 */
namespace Morvale.Game;

/// <summary>The static game data: one collection for each data file.</summary>
public sealed class Game
{
    public readonly CardCollection Cards = new();
    public readonly ChapterCollection Chapters = new();
    public readonly DialogCollection Dialogs = new();
    public readonly ParticleSystemCollection ParticleSystems = new();
    public readonly PopupCollection Popups = new();
    public readonly QuestCollection Quests = new();
    public readonly ShopPackageCollection ShopPackages = new();
    public readonly SolitaireCollection Solitaires = new();
    public readonly SpineCollection Spines = new();
    public readonly SpriteAtlasCollection SpriteAtlases = new();
    public readonly ViewCollection Views = new();
    public readonly WorldAssetCollection WorldAssets = new();
    public readonly PiggyBankCollection PiggyBankCollection = new();
    public readonly TreasureCollection TreasureCollection = new();
    public readonly FirstPaymentItemCollection FirstPaymentItemCollection = new();
    public readonly ABTestEntryCollection AbTestEntryCollection = new();
    public readonly DeckCardBadLuckCompensationCollection DeckcardBadLuckCompensationCollection = new();
    public readonly PlayerChallengeCollection PlayerChallengeCollection = new();
    public readonly PlombyFriendSlotPriceCollection PlombyFriendSlotPriceCollection = new();
    public readonly RandomUserNameCollection RandomUserNameCollectionConverter = new();
    public readonly FirstTryLevelEventCollection FirstTryLevelEventCollection = new();

    /// <summary>
    /// Basis is left out because ApplyData has no arm for it and would throw. A new enum member
    /// enters this list by itself, so it needs an arm in ApplyData too.
    /// </summary>
    public static IReadOnlyList<GameDataId> AllDataIds { get; } =
        [.. Enum.GetValues<GameDataId>().Where(id => id != GameDataId.Basis)];

    /// <summary>Reads the text of one data file and hands its records to the matching collection.</summary>
    public void ApplyData(GameDataId gdi, string content)
    {
        // The arms share only the interface type, through which the explicitly implemented
        // ApplyText can be called. Basis, or a number outside the enum, throws here before the
        // text is parsed.
        ICollectionReader collection = gdi switch
        {
            GameDataId.Card => Cards,
            GameDataId.Chapter => Chapters,
            GameDataId.Dialog => Dialogs,
            GameDataId.ParticleSystem => ParticleSystems,
            GameDataId.Popup => Popups,
            GameDataId.Quest => Quests,
            GameDataId.ShopPackage => ShopPackages,
            GameDataId.Solitaire => Solitaires,
            GameDataId.Spine => Spines,
            GameDataId.SpriteAtlas => SpriteAtlases,
            GameDataId.View => Views,
            GameDataId.WorldAsset => WorldAssets,
            GameDataId.PiggyBank => PiggyBankCollection,
            GameDataId.TreasureChest => TreasureCollection,
            GameDataId.FirstPaymentItem => FirstPaymentItemCollection,
            GameDataId.AbTest => AbTestEntryCollection,
            GameDataId.DeckCardBadLuckCompensation => DeckcardBadLuckCompensationCollection,
            GameDataId.PlayerChallenge => PlayerChallengeCollection,
            GameDataId.PlombyFriendSlotPrice => PlombyFriendSlotPriceCollection,
            GameDataId.RandomUserName => RandomUserNameCollectionConverter,
            GameDataId.FirstTryEvent => FirstTryLevelEventCollection,
            _ => throw new ArgumentOutOfRangeException(nameof(gdi), gdi, null),
        };
        // The text is read into a new collection of the same runtime type, which is then applied
        // without force: under the base Apply, entries already held stay and a second text does
        // not replace them. A JSON null throws.
        collection.ApplyText(content);
    }
}
