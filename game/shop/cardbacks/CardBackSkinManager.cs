using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Shop;

/// <summary>Owns the card backs: which there are, which the player has and uses, and what their bonuses add to a level.</summary>
public sealed class CardBackSkinManager : Component
{
    private const string UnlockedKey = "UnlockedCardBackSkins";
    private const string CurrentKey = "CurrentCardBackSkin";

    private static readonly Dictionary<CardBackId, string> SpriteNames = new()
    {
        [CardBackId.Default] = AssetConstant.CardBack,
        [CardBackId.Castle] = "card_back_castle01",
        [CardBackId.VivedPattern] = "card_back_vivedpattern",
        [CardBackId.Emblem] = "card_back_emblem01",
        [CardBackId.Golden] = "card_back_golden",
        [CardBackId.GoldenRose] = "card_back_goldenrose",
        [CardBackId.Purple] = "card_back_purple",
        [CardBackId.Rose] = "card_back_rose",
        [CardBackId.RoseDark] = "card_back_rosedark",
    };

    private static CardBackSkinManager? instance;

    // Found at the first look and kept while it lives, so that the scene's card backs stay those of that atlas.
    private AppSpriteAtlasNode? solitaireSpriteAtlasNode;

    public static IReadOnlyDictionary<WorldId, int> FirstDialogs { get; } =
        new Dictionary<WorldId, int> { [WorldId.Farm] = 920557941, [WorldId.Maerchen] = 509193304 };

    public static int AdditionalCardBackSkinBonusCardsToAdd { get; set; }

    public static int AdditionalCardBackSkinBonusJokerToAdd { get; set; }

    public static List<CardBackSkinDefine> ConfigCardBackSkins { get; set; } = [];

    /// <summary>As last read or set; <see cref="GetCurrentCardBackSkin"/> asks the save game.</summary>
    public static CardBackId CurrentCardBackSkin { get; set; }

    public static CardBackSkinDefine CurrentCardBackSkinConfig => GetCurrentCardBackSkinConfig();

    public static Sprite? CurrentCardBackSkinSprite => GetCurrentCardBackSkinSprite();

    public static List<CardBackId> UnlockedCardBackSkins => GetUnlockedCardBackSkins();

    private static CardBackSkinsPopupNode? OpenPopup => App.Instance.NodeHandler.First<CardBackSkinsPopupNode>();

    public static CardBackId GetCurrentCardBackSkin() =>
        CurrentCardBackSkin = Read<CardBackId?>(CurrentKey) ?? CurrentCardBackSkin;

    public static CardBackSkinDefine GetCurrentCardBackSkinConfig() => GetCardBackSkinConfig(GetCurrentCardBackSkin());

    public static Sprite? GetCurrentCardBackSkinSprite() => GetCardBackSprite(GetCurrentCardBackSkin());

    /// <summary>A new list each time: the default first, then the stored ones, each once.</summary>
    public static List<CardBackId> GetUnlockedCardBackSkins() =>
        [.. (Read<List<CardBackId>>(UnlockedKey) ?? []).Prepend(CardBackId.Default).Distinct()];

    /// <summary>Also brings <see cref="CurrentCardBackSkin"/> up to date with the save game.</summary>
    public static CardBackSkinDefine GetCardBackSkinConfig(CardBackId cardBackSkinId)
    {
        GetCurrentCardBackSkin();
        return ConfigCardBackSkins.Find(skin => skin.CardBackSkinTypeId == cardBackSkinId) ?? new CardBackSkinDefine();
    }

    /// <summary>
    /// From the solitaire atlas that the manager of the scene found first; none while there is no such atlas to find. Without
    /// a manager the atlas is looked up every time.
    /// </summary>
    public static Sprite? GetCardBackSprite(CardBackId cardBackId)
    {
        var atlas = instance.OrNull() is { } manager
            ? manager.solitaireSpriteAtlasNode.OrNull() ?? (manager.solitaireSpriteAtlasNode = SolitaireAtlas())
            : SolitaireAtlas();
        return atlas.OrNull()?.GetSprite(SpriteNames.GetValueOrDefault(cardBackId, AssetConstant.CardBack));

        static AppSpriteAtlasNode? SolitaireAtlas() =>
            AppSpriteAtlasNode.AppSpriteAtlasCollection.GetValueOrDefault(SpriteAtlasId.Solitaire).OrNull();
    }

    /// <summary>Whether the story has come far enough for the skin to be sold.</summary>
    public static bool IsChapterConditionMet(CardBackSkinDefine skin) => skin.NeededSolvedQuestChapterIdForUnlock < 1
        || Progress.CompletedQuests.Exists(quest => quest.ChapterId == skin.NeededSolvedQuestChapterIdForUnlock);

    public static List<CardData> GetCardsForGiftBoxOpened(int boxesOpenedCount) => boxesOpenedCount switch
    {
        <= 0 => [],
        1 => [new()],
        2 => [new(), new()],
        _ => [new(), new() { SpecialId = (int)CardSpecialId.Joker }],
    };

    public static List<Sprite?> GetRandomSkins(int amount)
    {
        var candidates = Enum.GetValues<CardBackId>().Except([CardBackId.RoseDark, CurrentCardBackSkin]).ToArray();
        Chance.Generator.Shuffle(candidates);
        return [.. candidates.Take(amount).Select(GetCardBackSprite)];
    }

    public static void OpenCardBackSkinsPopup() => OpenAndReturnCardBackSkinsPopup();

    public static CardBackSkinsPopupNode OpenAndReturnCardBackSkinsPopup() =>
        Templates.Instantiate<CardBackSkinsPopupNode>(@"Prefabs\Popups\CardBackSkinsPopup").With(popup => popup.Initialize());

    public static void PurchaseCardBackSkin(CardBackSkinDefine skin)
    {
        var (currency, tab) = skin.PriceCurrency == CardBackPriceId.Diamonds
            ? (VirtualCurrencyId.DiamondBits, ShopPackageId.DiamondBits)
            : (VirtualCurrencyId.VeduvOzud, ShopPackageId.VeduvOzud);
        if (!Players.HasVirtualCurrency(currency, skin.Price))
        {
            OpenPopup.OrNull()?.CloseIconButtonNode.Button.OnClick.Invoke();
            StatisticSystem.ShowNotEnoughCoinsPopup(tab, OpenSolitaireMode.None);
            return;
        }

        PurchaseLog.Row($"{currency}", "Spend", "ForCardBackSkinPurchase", $"{currency}", skin.Price);
        Players.AddVirtualCurrency(currency, -skin.Price);
        SavePlayer();
        UnlockCardBackSkin(skin.CardBackSkinTypeId);
        SetCurrentCardBackSkin(skin.CardBackSkinTypeId);
    }

    public static void UnlockCardBackSkin(CardBackId cardBackId) => Write(UnlockedKey, UnlockedCardBackSkins.Union([cardBackId]));

    public static void SetCurrentCardBackSkin(CardBackId cardBackId)
    {
        CurrentCardBackSkin = cardBackId;
        Write(CurrentKey, cardBackId);
        SavePlayer();
        OpenPopup.OrNull()?.SelectCardBackSkin(cardBackId, true);
        WorldManager.WorldSettingsUINode.OrNull()?.CardBackSkinsButtonNode.SetSprite(CurrentCardBackSkinSprite);
    }

    /// <summary>Chooses the default back, which saves, and then forgets the bought backs and saves again.</summary>
    public static void ResetCardBackSkins()
    {
        SetCurrentCardBackSkin(CardBackId.Default);
        Write(CurrentKey, CurrentCardBackSkin);
        Write(UnlockedKey, Array.Empty<CardBackId>());
        SavePlayer();
    }

    public static void ShowCardBackSkinBonusPreview(Action? onDone) => Templates
        .Instantiate<CardBackSkinBonusPreviewViewNode>(
            @"Prefabs\Views\CardBackSkinBonusPreview", SolitaireMainUINode.Instance.SafeAreaRectTransform)
        .Initialize(onDone);

    /// <summary>False when this world has had its dialog; the caller then goes on by itself.</summary>
    public static bool TriggerFirstDialogForWorld(Action? onDialogFinished, bool overPopup)
    {
        var key = $"CardBackSkin_StartupDialog_{WorldManager.CurrentWorld}";
        if (Saves.IsSet(key)) return false;

        Saves.SetSaveData(key, true);
        if (FirstDialogs.TryGetValue(WorldManager.CurrentWorld, out var dialogId))
            ActorUISystem.Instance.TriggerSpecialDialog(dialogId, onDialogFinished, overPopup);
        else
            onDialogFinished?.Invoke();
        return true;
    }

    protected override void OnWake()
    {
        instance = this;
        var sold = JsonConvert.DeserializeObject<List<CardBackSkinDefine>>(Resources.ReadText(@"Configs\Game\CardBackSkins")!)!;
        ConfigCardBackSkins = [new() { DescriptionKey = "CardBackSkinDefaultDescription" }, .. sold.OrderBy(skin => skin.SkinId)];
    }

    // Both entries are texts that hold JSON in turn.
    private static T? Read<T>(string key) =>
        BackendCore.BackendIsLoaded && Saves.TryToGetSaveData(key, out string? text) && text is not null
            ? JsonConvert.DeserializeObject<T>(text)
            : default;

    private static void Write(string key, object value) => Saves.SetSaveData(key, JsonConvert.SerializeObject(value));
}
