/*
 * Binds the park's popups to what they do, and offers static ways in to quests, sprites and
 * purchase logs. The constructor registers observers; when a matching node turns up, its callback
 * stores it or wires its buttons, with larger popups handed to helpers such as QuestBook and
 * LevelStart. The main UI, the popup layer and the atlases are null until their nodes have come.
 * The currency bar moves between two layers: OnShow lifts it for the shop, and Close puts it back.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Worlds;

/// <summary>The park's popup system: it wires the park's own popups and is the way into the quest book and its quests.</summary>
public sealed class WorldPopupUISystem : AppPopupUISystem
{
    private const float CurrencySwitchSeconds = 0.125f;

    private readonly IconFlights bonusFlights = new();
    private WorldMainUINode? worldMainUINode;
    private AppSpriteAtlasNode? sharedAtlas;
    private AppSpriteAtlasNode? shopAtlas;

    /// <summary>
    /// The static signal is made anew, so listeners added under an earlier system are not called by
    /// this one. The saved quests are loaded before any observer is registered.
    /// </summary>
    public WorldPopupUISystem()
    {
        OnNewQuestsPresented = new();
        PresentedQuests.Load();
        Observe<AppSpriteAtlasNode>(ObserveAtlas);
        Require<WorldMainUINode>(ObserveMainUI);
        Require<WorldPopupUINode>(ObservePopupLayer);
        ObservePopups();
    }

    public static List<QuestDefine> AlreadyPresentedQuests => PresentedQuests.All;

    public static Signal<QuestsOverviewPopupNode> OnNewQuestsPresented { get; private set; } = new();

    public WorldPopupUINode? WorldPopupUINode { get; private set; }

    /// <summary>
    /// Null when the scene has no canvas for flying icons; the stream to a level then skips its
    /// flight.
    /// </summary>
    private static Transform? FlyingIconLayer => FlyingIconCanvas.Instance.OrNull()?.Transform;

    /// <summary>
    /// The result may be null, so callers such as PinTimer test it before they initialize the
    /// popup.
    /// </summary>
    public static T? OpenPopup<T>(PopupId popupID) where T : AppPopupNode => PopupOpener.Open<T>(popupID);

    public static void CheckForQuestShortcuts() => LevelPermissions.DeriveFromOpenQuests();

    public static bool IsQuestReadyToGo(QuestDefine qd) => QuestStart.IsReady(qd);

    public static void PresentNewQuests(QuestsOverviewPopupNode questPopup) => QuestPresentation.PresentNew(questPopup);

    public static void PresentQuest(QuestsOverviewPopupNode questPopup, Quest quest) =>
        QuestPresentation.Present(questPopup, quest);

    public static void PresentUpgradeQuests(QuestsOverviewPopupNode questPopup) => QuestPresentation.PresentUpgrades(questPopup);

    public static void CleanUp() => PresentedQuests.Clear();

    /// <summary>
    /// Takes seconds and shows hours from 3600 on: 75 gives 01:15, 3599 gives 59:59 and 3725 gives
    /// 01:02:05. Hours are not cut at a day, so 90000 gives 25:00:00.
    /// </summary>
    public static string GetBuildTimeFormat(int value) =>
        value < 3600 ? $"{value / 60:D2}:{value % 60:D2}" : $"{value / 3600:D2}:{value / 60 % 60:D2}:{value % 60:D2}";

    /// <summary>
    /// The resource is named twice, as what is received and as the item. For unlimited lives the
    /// amount is in seconds, not in lives.
    /// </summary>
    public static void SendHealthBoughtLog(string resourceName, int amount) =>
        PurchaseLog.Row(resourceName, "Receive", "ByHealthBitsPackage_NotShop", resourceName, amount);

    public static void SendMultiplierBoughtLog(string target, int amount) =>
        PurchaseLog.Row("VeduvOzud", "Spend", target, "VeduvOzud", amount);

    public static void SendStartSolitaireLevelLog(string resourceName, int amount) =>
        PurchaseLog.Row(resourceName, "Spend", "ForSolitaireStart", resourceName, amount);

    /// <summary>The quest sprites are null for a kind that has none, and in a scene without the shared atlas.</summary>
    public static Sprite? GetQuestButtonSprite(QuestTypeId questTypeId, bool isDone = false) => QuestSprite(
        questTypeId, isDone ? AssetConstant.ButtonQuestGreen : AssetConstant.QuestButtons.GetValueOrDefault(questTypeId));

    public static Sprite? GetQuestPlayIconSprite(QuestTypeId questTypeId) =>
        QuestSprite(questTypeId, AssetConstant.QuestPlayIcons.GetValueOrDefault(questTypeId));

    /// <summary>
    /// Unlike its neighbours this does not go through QuestSprite, which gives null for Basis: the
    /// endless level popup asks for the header of Basis.
    /// </summary>
    public static Sprite? GetQuestTypeHeaderSprite(QuestTypeId questTypeId) =>
        SpriteAtlasId.Shared.GetSprite(AssetConstant.QuestTypeHeaderIcons.GetValueOrDefault(questTypeId));

    public static Sprite? GetQuestTypeSprite(QuestTypeId questTypeId) =>
        QuestSprite(questTypeId, AssetConstant.QuestTypeIcons.GetValueOrDefault(questTypeId));

    public static Sprite? GetWorldBackground(WorldId worldId) => Sprite.Find($"Background/{worldId}");

    /// <summary>
    /// The point lies on the circle around the spawn position, not inside it: the angle is random,
    /// the distance is the radius. Radius 2 at angle 0 gives a point 2 to the right.
    /// </summary>
    public static Vector2 GetRandomSpawnDestination(float radius, Vector2 spawnPosition)
    {
        var (sin, cos) = MathF.SinCos(Chance.Range(0, MathF.Tau));
        return spawnPosition + radius * new Vector2(cos, sin);
    }

    /// <summary>Unlike the quest system's search, this one goes on into chapters that are not available.</summary>
    public static SolitaireDefine? GetNextSolitaire(int chapterId, int questTypeId) =>
        WorldQuestSystem.GetNextSolitaire(chapterId, (QuestTypeId)questTypeId, noRecursive: true)
        ?? (Live.GetQuestChapterAfterGivenChapter(chapterId, out var next)
            ? GetNextSolitaire(next.ChapterId, questTypeId)
            : null);

    /// <summary>Pays for a quest and sets its building going, or shows the end of its chapter.</summary>
    public void GoOnWithQuestHandling(
        float closeDelay, bool hasPrice, QuestDefine questDefineToHandle, Quest? questToHandle, VirtualCurrency? price,
        QuestsOverviewPopupNode? qopn)
    {
        // A price passed along with hasPrice false is dropped, and the quest is carried out with
        // none.
        QuestStart.CarryOut(this, questDefineToHandle, questToHandle, hasPrice ? price : null, closeDelay);
        // Clicks come back after the same delay as the closing of the book, so the player cannot
        // act on the world before the book starts to close.
        WorldClickBlocker.AllowClicks(true, closeDelay);
        if (qopn == null)
            return;
        // Set before the delayed closing, so whoever reacts to the closing can tell that a quest
        // was started.
        qopn.ClosingThroughQuestActivation = true;
        CloseWithDelayInSeconds(qopn, closeDelay);
    }

    public void GoToFirstUnfinishedQuest()
    {
        // Without an unfinished quest, or without a book in the scene, nothing happens. The book
        // switches to the tab of the quest's type, not to the quest itself.
        if (FirstUnfinishedQuest.Find(this) is { } quest)
            NodeHandler.First<QuestsOverviewPopupNode>().OrNull()?.SwitchTo(quest.TypeId);
    }

    public void CloseExternal(PopupNode node) => Close(node);

    /// <summary>Whether the reward asset of a world asset define is placed in the world on screen.</summary>
    /// <remarks>Public ids are only unique within a world, so a reward of another world is never taken for one here.</remarks>
    public bool ExistsWorldAssetRerwardInCurrentWorld(int worldAssetReward) =>
        World.IsEnabled && Records.WorldAssets.GetDefine(worldAssetReward) is { } reward
        && reward.WorldId == WorldManager.CurrentWorld && World.FindAsset(reward.AssetId) != null;

    /// <summary>Closes the quest book for the first look that can still be bought; with none the book stays.</summary>
    public void FindAndTriggerWorldAssetWithAlternatives(bool findForPremium, QuestsOverviewPopupNode qopn)
    {
        // Goes through the assets in the order they are listed and stops at the first match, so at
        // most one offer is made.
        foreach (var asset in World.CurrentPlacedAssetList)
        {
            if (asset.AssetData is not { AssetType: WorldAssetTypeId.Unlockable, IsUnlocked: true } data)
                continue;
            // The index is the look's place in the asset's list, which is also how purchases are
            // recorded, so it has to be counted before any look is passed over.
            foreach (var (index, look) in data.AlternativeAssets.Index())
            {
                // A price of zero or less means the look is not sold in the currency asked for.
                // With premium prices 0, 50 and 80 and index 1 already bought, the offer is for
                // index 2.
                if ((findForPremium ? look.PremiumPrice : look.MoneyPrice) <= 0 || data.PurchasedAlternativeAssetIndices.Contains(index))
                    continue;
                // Goes through the close button, so that all its click handlers run as if the
                // player had closed the book; the offer follows after that.
                qopn.CloseIconButtonNode.Button.OnClick.Invoke();
                AlternativeUnlocks.Offer(asset, index);
                return;
            }
        }
    }

    /// <summary>The road of a level start that was closed for want of lives, once its popup has gone.</summary>
    public void OnStartSolitaireInsufficient(StartSolitaireLevelPopupNode sslpn) => new MissingLivesOffer(this).Open();

    /// <summary>
    /// The base applies the popup first; for the unlock popup the background is then faded to
    /// clear, so that the world behind it can be seen.
    /// </summary>
    public override void Apply(PopupNode popup)
    {
        base.Apply(popup);
        if (popup is AppPopupNode { Id: PopupId.UnlockAsset })
            WorldPopupUINode.OrNull()?.TweenBackground(Constant.ColorPopupBackground.WithAlpha(0), 0.25f, Ease.Linear);
    }

    public override void Close(PopupNode popup)
    {
        // Callers may pass a popup that is already gone.
        if (popup == null)
            return;
        if (popup is QuestsOverviewPopupNode { StopsQuestButtonGlow: true })
            WorldMainUINode.StopQuestButtonGlow();
        // The counterpart of OnShow. It belongs before the base closes the popup, and a shop
        // closed by another road than this method would leave the bar lifted.
        if (popup is AppPopupNode { Id: PopupId.Shop })
            SetVirtualCurrenciesFocus(false);
        base.Close(popup);
    }

    /// <summary>Lifts the currency bar above the popup's veil, with the power-ups in it, or puts it back.</summary>
    public void SetVirtualCurrenciesFocus(bool value)
    {
        // The bar belongs to one node and its raised place to the other, so nothing moves until
        // both have been observed.
        if (WorldPopupUINode == null || worldMainUINode == null)
            return;
        WorldPopupUINode.ToggleQuestBitsAndPowerUps(value, CurrencySwitchSeconds, 0);
        var holder = value ? WorldPopupUINode.VirtualCurrenciesRectTransform : worldMainUINode.VirtualCurrenciesRectTransform;
        // The content keeps its place on the screen while it changes parents, so the bar does not
        // jump.
        worldMainUINode.VirtualCurrenciesContentRectTransform.SetParent(holder, keepWorld: true);
    }

    public override void GenerateResourceStream(
        IReadOnlyList<OffersReward> offersRewards, Vector3 startPos, Action? onDone, bool updateStatisticsOnEnd) =>
        FlyIns.Stream(offersRewards, startPos, FlyingIconLayer, onDone, updateStatisticsOnEnd, alwaysSparkles: true);

    /// <summary>Flies a bonus that acts in the next level to the first play button of a main level, or else of any level.</summary>
    public void GenerateResourceToLevelStream(WorldAssetBonusId id, Vector3 startPos, int amount, Action? onDone)
    {
        var shortcuts = NodesOf<QuestShortcutViewNode>();
        // A shortcut without a level compares as null and fails both tests. The second search
        // takes the first shortcut that has a level, whatever its type.
        var button = shortcuts.FirstOrDefault(shortcut => shortcut.SolitaireDefine?.QuestTypeId == (int)QuestTypeId.Main).OrNull()
            ?? shortcuts.FirstOrDefault(shortcut => shortcut.SolitaireDefine != null);
        // Without a layer, a button or a picture there is no flight, but onDone is still called,
        // at once, so that the caller's next step is not lost.
        if (FlyingIconLayer == null || button == null || id.GetSprite() is not { } icon)
        {
            onDone?.Invoke();
            return;
        }

        // The button is passed both as a position, read now, and as Goal, the transform itself.
        var swarm = new IconSwarm(icon, amount, amount, startPos, button.Transform.Position, 2, _ => 0)
        {
            Sparkles = true, Goal = button.Transform,
        };
        bonusFlights.Fly(swarm, FlyingIconLayer, null, onDone);
    }

    /// <summary>
    /// Either atlas may still be null here; ObserveAtlas starts the preload again when one turns
    /// up.
    /// </summary>
    protected override PreloadContent GetSystemPreloadContent() =>
        base.GetSystemPreloadContent().With(sharedAtlas).With(shopAtlas);

    protected override void OnShow()
    {
        if (popupNode is AppPopupNode { Id: PopupId.Shop })
            SetVirtualCurrenciesFocus(true);
    }

    /// <summary>
    /// CloseWith is enough for a popup that needs nothing but its close button wired. Those with
    /// more to do get a method or a lambda through Observe.
    /// </summary>
    private void ObservePopups()
    {
        Observe<QuestsOverviewPopupNode>(PrepareQuestsOverview);
        Observe<StartSolitaireLevelPopupNode>(PrepareStartSolitaireLevel);
        Observe<ChapterEndPopupNode>(popup => popup.CloseButtonNode.Button.OnClick.Add(() => CloseChapterEnd(popup)));
        CloseWith<QuestStartInsufficientCurrencyPopupNode>(popup => popup.CloseIconButtonNode);
        CloseWith<PiggyBankPopupNode>(popup => popup.CloseButton);
        CloseWith<TreasureChestPopupNode>(popup => popup.CloseButton);
        CloseWithGirlHidden<DailyBonusPopupNode>(popup => popup.CloseButtonNode, popup => popup.HideGirl());
        CloseWith<CheatMenuPopupNode>(popup => popup.CloseButtonNode);
        CloseWith<ExitGamePopupNode>(popup => popup.CloseIconButtonNode);
        CloseWith<UnlockAssetPopupNode>(popup => popup.CloseIconButtonNode);
        CloseWith<FastForwardWorldAssetBuildingTimePopupNode>(popup => popup.CloseIconButtonNode);
        CloseWith<UpgradeAndCooldownPopupNode>(popup => popup.CloseIconButtonNode);
        CloseWith<HomeWorldPresentationPopupNode>(popup => popup.CloseButtonNode);
        CloseWith<CardBackSkinsPopupNode>(popup => popup.CloseIconButtonNode);
        CloseWith<PetShopPopupNode>(popup => popup.CloseIconButtonNode);
        CloseWith<EventHighscorePopupNode>(popup => popup.CloseButtonNode);
        CloseWith<FacebookLegalsPopupNode>(popup => popup.CloseIconButtonNode);
        CloseWith<FacebookOverviewPopupNode>(popup => popup.CloseIconButtonNode);
        Observe<PlayerNamePopupNode>(PreparePlayerNamePopupNode);
        CloseWithGirlHidden<UserRatingPopupNode>(popup => popup.CloseButtonNode, popup => popup.HideGirl());
        Observe<NewsPopupNode>(popup => popup.CloseButton.OnClick.Add(() => Close(popup)));
        CloseWith<StartUpNewsPopup>(popup => popup.CloseButton);
        Observe<VideoAdsInformationPopupNode>(PrepareVideoAdsInformation);
        Observe<VideoForDiamondsPopupNode>(PrepareVideoForDiamondsPopupNode);
        // Two buttons do the same here, so both are wired to the closing.
        Observe<FirstWorldAssetBonusPopupNode>(popup =>
        {
            CloseOnClick(popup, popup.CloseButtonNode);
            CloseOnClick(popup, popup.OkButtonNode);
        });
    }

    /// <summary>The close button lets the popup's girl fade, who stands in the dialog layer; other ways out leave her.</summary>
    private void CloseWithGirlHidden<T>(Func<T, ButtonNode> button, Action<T> hideGirl) where T : AppPopupNode =>
        Observe<T>(popup => button(popup).Button.OnClick.Add(() =>
        {
            // The girl goes first, while the popup that knows her is still open.
            hideGirl(popup);
            Close(popup);
        }));

    private void CloseChapterEnd(ChapterEndPopupNode popup)
    {
        // Clicks that come before the window is set up are ignored; the popup stays open and the
        // button can be used again later.
        if (!popup.WindowSetup)
            return;
        popup.HideSpineChars();
        Close(popup);
    }

    private void ObserveAtlas(AppSpriteAtlasNode atlas)
    {
        // Other atlases are not kept, but the preload is processed for them too.
        if (atlas.Id == SpriteAtlasId.Shared)
            sharedAtlas = atlas;
        else if (atlas.Id == SpriteAtlasId.Shop)
            shopAtlas = atlas;
        ProcessSystemPreload();
    }

    private void ObserveMainUI(WorldMainUINode node)
    {
        // Must be stored first, since PrepareMainUI reads the field and takes it to be there.
        worldMainUINode = node;
        PrepareMainUI();
    }

    private void PrepareMainUI() => worldMainUINode!.OnQuestCompletedSignal.Add(OnMainUIQuestCompleted);

    private void PrepareVideoAdsInformation(VideoAdsInformationPopupNode popup) => popup.BindTo(this);

    private void PrepareVideoForDiamondsPopupNode(VideoForDiamondsPopupNode popup) => popup.BindTo(this);

    /// <summary>
    /// Each call makes its own QuestBook around the popup, so anything that has to last between
    /// calls must live in the popup or this system, not in the QuestBook.
    /// </summary>
    public void PrepareQuestsOverview(QuestsOverviewPopupNode qopn) => new QuestBook(this, qopn).Prepare();

    public void BuildQuestsOverviewContent(
        QuestsOverviewPopupNode qopn, QuestTypeId questTypeId, List<QuestDefine> quests, QuestChapter? questChapter, bool isDone) =>
        new QuestBook(this, qopn).BuildQuestsOverviewContent(questTypeId, quests, questChapter, isDone);

    public void BuildAchievementsOverviewContent(QuestsOverviewPopupNode qopn) =>
        new QuestBook(this, qopn).BuildAchievementsOverviewContent();

    /// <summary>Shows the achievements anew in the book of the scene, when that is its tab.</summary>
    public void UpdateAchievementsOverviewContent()
    {
        // Works on the first book found in the scene, and does nothing when there is none.
        if (App.Instance.NodeHandler.First<QuestsOverviewPopupNode>().OrNull() is { } book)
            new QuestBook(this, book).UpdateAchievementsOverviewContent();
    }

    private void PrepareStartSolitaireLevel(StartSolitaireLevelPopupNode sslpn) => new LevelStart(this, sslpn).Prepare();

    private void ObservePopupLayer(WorldPopupUINode node)
    {
        WorldPopupUINode = node;
        // Power-ups start hidden in the currency bar's raised place; SetVirtualCurrenciesFocus
        // toggles them together with the bar.
        node.PowerUpCurrencyContainer.OrNull()?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Basis is answered with null before the atlas is asked. For other types the name may itself
    /// be null, when the table has no entry for them.
    /// </summary>
    private static Sprite? QuestSprite(QuestTypeId type, string? name) =>
        type == QuestTypeId.Basis ? null : SpriteAtlasId.Shared.GetSprite(name);

    /// <summary>Every quest book, shown or queued, builds its rows again; the quest itself is not needed.</summary>
    public void OnMainUIQuestCompleted(Quest quest)
    {
        // The list is copied first, so a rebuild that adds or removes nodes cannot disturb the
        // loop.
        foreach (var book in NodesOf<QuestsOverviewPopupNode>().ToList())
            book.OnRebuildQuestsSignal.Dispatch();
    }
}
