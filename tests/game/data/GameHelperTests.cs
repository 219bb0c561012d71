/*
 * Exercises the game's shared helpers against a live engine: time texts, reward splitting, object
 * pooling, rotation, link clicks, sprite atlases, card and constant tables, secrets, and
 * conversions between reward ids. A test builds the scene objects it needs, and where behaviour
 * depends on frames or input it advances them with Step or StepSeconds and then looks at the
 * outcome. Sprite lookups rest on shared state: an atlas node enters a collection under an id
 * taken from its tag, so a picture can be found only while such a node exists. Tests that touch
 * shared state such as the network or browser events put it back themselves.
 */
using System.Globalization;
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Solitaires;
using Morvale.Game.UI;
using Rigset;

namespace Morvale.Tests.DataTests;

public class GameHelperTests : EngineTest
{
    /// <summary>
    /// The countdown folds days into hours, so 1.02:03:04 gives 24 + 2 = 26 hours, and a negative
    /// span is held at zero. The highest-value form instead keeps three units starting at the
    /// largest one in use: days, hours and minutes for 4.04:00:05 (4:4:0), otherwise hours, minutes
    /// and seconds. It does not clamp, hence 0:0:-5.
    /// </summary>
    [Theory]
    [InlineData("1.02:03:04", "26:03:04", "1:2:3")]
    [InlineData("03:04:05", "03:04:05", "3:4:5")]
    [InlineData("00:00:00", "00:00:00", "0:0:0")]
    [InlineData("4.04:00:05", "100:00:05", "4:4:0")]
    [InlineData("2.03:04:05", "51:04:05", "2:3:4")]
    [InlineData("-00:00:05", "00:00:00", "0:0:-5")]
    public void TimeSpansAreWrittenInNumbersBeforeALanguageHasLoaded(string span, string countdown, string highest)
    {
        Assert.Equal(countdown, TimeSpan.Parse(span, CultureInfo.InvariantCulture).ToCountdownForm());
        Assert.Equal(highest, TimeSpan.Parse(span, CultureInfo.InvariantCulture).ToHighestValue());
    }

    [Fact]
    public void ADurationNamesItsLargestUnitOnceTheLanguageHasLoaded()
    {
        // The translations have to become loaded while the network is unreachable; ten frames are
        // enough for that. Afterwards the network is restored and the errors logged on the way are
        // taken and dropped, because they are not what is being checked.
        Network.IsReachable = false;
        var translations = MorvaleSolitaireApp.AppInstance.TranslationHandler;
        Step(10);
        Network.Reset();
        TakeErrors();

        Assert.True(translations.IsLoaded);
        // Only the largest whole unit is named and the rest is cut off, not rounded: 01:59:00 is
        // "1 hour" and 00:59:59 is "59 minutes". One takes the singular. Half a second holds no
        // whole unit and falls back to "00:00".
        Assert.Equal(
            ["2 days", "1 hour", "59 minutes", "1 second", "00:00"],
            new[] { "2.05:00:00", "01:59:00", "00:59:59", "00:00:01", "00:00:00.5" }
                .Select(span => TimeSpan.Parse(span, CultureInfo.InvariantCulture).ToHighestValue()));
    }

    /// <summary>
    /// Whole-number division with its remainder: 47 over 20 icons is 2 each with 7 left, since 20 *
    /// 2 + 7 = 47. With fewer points than icons the share is 0 and the whole reward remains. Zero
    /// icons must give (0, 0) and not a division by zero.
    /// </summary>
    [Theory]
    [InlineData(20, 47, 2, 7)]
    [InlineData(20, 250, 12, 10)]
    [InlineData(3, 2, 0, 2)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(3, 3, 1, 0)]
    public void ARewardIsSplitOverItsIcons(int icons, int reward, int share, int remainder) =>
        Assert.Equal((share, remainder), AnimationAmountHelper.AmountPerItem(icons, reward));

    [Fact]
    public void APoolHandsBackWhatWasParkedUnlessItWasDestroyed()
    {
        var (shelf, stage) = (new SceneObject("Shelf").Transform, new SceneObject("Stage").Transform);
        var pool = new ObjectPool<ObjectRotator>(new SceneObject("Coin").Add<ObjectRotator>(), shelf);
        var coins = pool.GetActiveObjects(2, stage);
        // Parking does two things checked next: it moves the object under the shelf, the pool's
        // own parent, and switches it off.
        coins.ForEach(pool.SetObjectInactive);
        Assert.Equal((2, false), (shelf.ChildCount, coins[0].SceneObject.IsActive));

        // Destroyed while parked, so the pool still may hold a reference to a dead object. The
        // next request has to pass over it and return the surviving coin, moved to the stage and
        // switched on.
        coins[1].SceneObject.DestroyNow();

        Assert.Same(coins[0], pool.GetActiveObject(stage));
        Assert.True(coins[0].SceneObject.IsActive && stage.ContainsChild(coins[0].Transform));
    }

    [Fact]
    public void APoolWithoutAParentOfItsOwnParksOnTheGamesPopupLayerReadyToBeUsedAgain()
    {
        // Both kinds of layer exist, and the plain one is created first, so the pool must choose
        // the AppPopupUINode by its type and not take the first popup layer it meets.
        var plainLayer = new SceneObject("Plain").Add<PopupUINode>();
        var gameLayer = new SceneObject("Game").Add<AppPopupUINode>();
        var pool = new ObjectPool<ObjectRotator>(new SceneObject("Coin").Add<ObjectRotator>());
        var coin = pool.GetActiveObject(new SceneObject("Stage").Transform);
        // Position and scale are moved off their defaults so that the reset done by parking can be
        // seen.
        coin.Transform.Position = new Vector3(4, 5, 6);
        coin.Transform.LocalScale = new Vector3(2, 2, 2);

        pool.SetObjectInactive(coin);

        Assert.Equal((gameLayer.Transform, false), (coin.Transform.Parent, coin.SceneObject.IsActive));
        Assert.Equal((Vector3.Zero, Vector3.One), (coin.Transform.Position, coin.Transform.LocalScale));
        Assert.Equal(0, plainLayer.Transform.ChildCount);

        // The new parent stands at x = 10, yet the reused coin must still report position zero and
        // be switched on.
        var shelf = new SceneObject("Shelf").Transform;
        shelf.Position = new Vector3(10, 0, 0);
        Assert.Same(coin, pool.GetActiveObject(shelf));
        Assert.Equal((true, Vector3.Zero), (coin.SceneObject.IsActive, coin.Transform.Position));
    }

    [Fact]
    public void ARotatorTurnsByItsSpeedAboutItsAxisOnlyWhileSwitchedOnAndRefusesAnUnknownAxis()
    {
        // Speed and axis are set but Rotate is not, so the three frames that follow must leave the
        // rotation untouched.
        var spinner = new SceneObject("Spinner").Add<ObjectRotator>(rotator =>
        {
            rotator.RotationSpeed = 90;
            rotator.RotationAxis = ObjectRotator.Axis.YAxis;
            rotator.RotateLocal = false;
        });
        Step(3);
        Assert.Equal(Quaternion.Identity, spinner.Transform.LocalRotation);

        // At 90 degrees per second, one second is a quarter turn about Y, which carries X to -Z.
        // The comparison to two decimals absorbs the error summed over the frames.
        spinner.Rotate = true;
        StepSeconds(1);
        var turned = Vector3.Transform(Vector3.UnitX, spinner.Transform.LocalRotation);
        Assert.Equal(0, turned.X, 2);
        Assert.Equal(-1, turned.Z, 2);

        // The cast makes a value outside the handled axes. Rotate is still on, so the next frame
        // evaluates it, and the exception turns up among the logged errors instead of reaching the
        // test.
        spinner.RotationAxis = (ObjectRotator.Axis)3;
        Step();
        Assert.Contains("ArgumentOutOfRangeException", Assert.Single(TakeErrors()));

        // Turning locally, the axis is first carried into the world by the object's rotation and then taken in the object's
        // own frame: an object turned a quarter about Y and spun a quarter about its X in one frame carries X to -Y.
        spinner.Rotate = false;
        // Dividing by FrameTime makes a single frame's turn exactly 90 degrees, so one Step is
        // enough.
        var local = new SceneObject("Local").Add<ObjectRotator>(rotator =>
            (rotator.RotationSpeed, rotator.RotationAxis, rotator.Rotate) = (90 / FrameTime, ObjectRotator.Axis.XAxis, true));
        local.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        Step();
        var carried = Vector3.Transform(Vector3.UnitX, local.Transform.LocalRotation);
        // Traced: the quarter turn about Y carries the X axis to -Z; a quarter turn about -Z sends
        // X to -Y, which the Y rotation then leaves alone. Spinning about the object's plain own X
        // would give (0, 0, -1) instead.
        Assert.Equal((0, -1, 0), (MathF.Round(carried.X, 2), MathF.Round(carried.Y, 2), MathF.Round(carried.Z, 2)));
    }

    [Fact]
    public void OnlyAClickOnALinkOpensItsFirstAddress()
    {
        // The label is far wider than its five letters, so a click can land beside the link text.
        var label = new SceneObject("Terms", new SceneObject("Canvas").Add<Canvas>().Transform).Add<Label>();
        (label.Transform.Size, label.Text) = (new Vector2(1200, 400), "<link=terms>WWWWW</link>");
        var links = label.SceneObject.Add<TextMeshLinkHandler>();
        // The same id is registered twice; the first address must win, which the host check at the
        // end confirms.
        links.SetUrlForId("terms", "https://first.test/");
        links.SetUrlForId("terms", "https://second.test/");
        var opened = new List<Uri>();
        Browser.Opening += opened.Add;

        // One click at the screen centre and one 300 to its right; of the two, just one may open
        // an address.
        foreach (var offset in new[] { 0, 300 })
        {
            InputFeed.MovePointer(Screen.Size / 2 + new Vector2(offset, 0));
            InputFeed.Press(PointerButton.Left);
            InputFeed.Release(PointerButton.Left);
            Step(2);
        }

        // The handler is removed so that it does not keep collecting after this test. Removal
        // works although opened.Add builds a new delegate here, because delegates with the same
        // target and method compare equal.
        Browser.Opening -= opened.Add;
        Assert.Equal("first.test", Assert.Single(opened).Host);
    }

    /// <summary>
    /// The part before the at sign must match an id's name in case and without added spaces or
    /// lists; otherwise the id is Basis, with no complaint. A number is accepted as the id's value,
    /// so "2" gives Solitaire. The "Wrongly named!" line appears only when the at sign is missing.
    /// </summary>
    [Theory]
    [InlineData("Shared@1x", SpriteAtlasId.Shared, false)]
    [InlineData("shared@1x", SpriteAtlasId.Basis, false)]
    [InlineData("2@1x", SpriteAtlasId.Solitaire, false)]
    [InlineData("Shared,Shop@1x", SpriteAtlasId.Basis, false)]
    [InlineData(" Shop@1x", SpriteAtlasId.Basis, false)]
    [InlineData("Shared", SpriteAtlasId.Basis, true)]
    public void AnAtlasIsKnownByItsTagBeforeTheAtSignExactlyAsWritten(string tag, SpriteAtlasId id, bool isWronglyNamed)
    {
        var log = new LogLines();
        var atlas = new SceneObject("Atlas").Add<AppSpriteAtlasNode>(node => node.SpriteAtlas = Atlas.Load("Atlases/Shared", tag));
        log.Dispose();

        Assert.Equal((id, isWronglyNamed), (atlas.Id, log.Texts.Exists(line => line.EndsWith("Wrongly named!", StringComparison.Ordinal))));
    }

    [Fact]
    public void AnAtlasStaysFoundWhileASecondCopyOfItComesAndGoes()
    {
        // Both nodes carry the same tag and so claim the same id; the one that came first keeps
        // the entry.
        var (first, copy) = (SharedAtlas(), SharedAtlas());
        Assert.Same(first, AppSpriteAtlasNode.AppSpriteAtlasCollection[SpriteAtlasId.Shared]);

        // A node that leaves may remove only its own entry. If the copy cleared the id regardless,
        // the first atlas would become unfindable while still present.
        copy.SceneObject.DestroyNow();
        Assert.Same(first, AppSpriteAtlasNode.AppSpriteAtlasCollection.GetValueOrDefault(SpriteAtlasId.Shared));

        first.SceneObject.DestroyNow();
        Assert.False(AppSpriteAtlasNode.AppSpriteAtlasCollection.ContainsKey(SpriteAtlasId.Shared));

        static AppSpriteAtlasNode SharedAtlas() => new SceneObject("SharedAtlas")
            .Add<AppSpriteAtlasNode>(node => node.SpriteAtlas = Atlas.Load("Atlases/Shared", "Shared@1x"));
    }

    [Fact]
    public void TheFourFontMaterialsArePacked()
    {
        var assets = new AssetHandler();
        string[] paths =
        [
            MaterialConstant.FontARGreenDark, MaterialConstant.FontARWhite,
            MaterialConstant.FontPORBlueDark, MaterialConstant.FontPORPinkDark,
        ];

        // Four distinct faces show that each path loads a style and that no two paths lead to the
        // same face; a missing style would throw here.
        Assert.Equal(4, paths.Select(path => assets.GetResource<TextStyle>(path)!.Face).Distinct().Count());
    }

    [Fact]
    public void CardsAndFreeNumbersFollowTheirTables()
    {
        // Ranks run from 1 (A) to 13 (K); 0 and 14 lie just outside and give "#".
        Assert.Equal(
            "# A 2 3 4 5 6 7 8 9 10 J Q K #",
            string.Join(' ', Enumerable.Range(0, 15).Select(rank => Utils.GetCardRankText((CardRankId)rank))));
        // The result is the first number from the start upwards that is not taken, the start
        // itself included: 3 with 3, 4 and 6 taken gives 5, filling the gap. The byte and int
        // cases near the maximum check that the top value can be reached without wrapping round.
        Assert.Equal(
            [6, 255, 255, 7, 5, int.MaxValue],
            new[]
            {
                Utils.GetNextNumeric<byte>(3, [3, 4, 5]), Utils.GetNextNumeric<byte>(255, []),
                Utils.GetNextNumeric<byte>(254, [254]), Utils.GetNextNumeric(7, []), Utils.GetNextNumeric(3, [3, 4, 6]),
                Utils.GetNextNumeric(int.MaxValue - 1, [int.MaxValue - 1]),
            }.Select(value => (int)value));
        // GetCards has one more group than the explicit cards, and its group 0 has one more entry
        // (14 against 13). The explicit ones start at 1 for both keys and ranks.
        Assert.Equal(
            (5, 14, 4, 13),
            (Utils.GetCards().Count, Utils.GetCards()[0].Count, Utils.GetExplicitCards().Count, Utils.GetExplicitCards()[1].Count));
        Assert.Equal([1, 2, 3, 4], Utils.GetExplicitCards().Keys);
        Assert.Equal(Enumerable.Range(1, 13), Utils.GetExplicitCards()[4]);
        // Compared to one decimal, because the clock may move between the two calls.
        Assert.Equal(90, Utils.GetUTCSecondsTo(Utils.GetUTCSeconds() + 90), 1);
        Assert.EndsWith("/v1.179/Android", Utils.GetAssetBundleRemoteURL(), StringComparison.Ordinal);
        Assert.Equal(
            (12, 6, 7, 13, 2, 5f, 0.03f, 1),
            (Constant.AceKingDifference, Constant.SizeCard, Constant.SizeDeckCard, Constant.SizeFieldCard, Constant.SizeMission,
                Constant.SpaceDeckCard, Constant.DurationDialogChar, Constant.PriceSolitaireHealthBits));
        Assert.Equal((new Vector2(50, 75), new Vector2(25, 37.5f)), (Constant.CardSize, Constant.CardSizeHalf));
    }

    [Fact]
    public void TheSpriteTablesNameEveryQuestTypeCurrencyAndPackageTheyKnow()
    {
        // Flattens a table into one "key=value" text. The callers split it at spaces and sort the
        // pieces, so the order of entries in a table does not matter, but a name containing a
        // space would break the comparison.
        static string Names<TKey>(Dictionary<TKey, string> table) where TKey : notnull =>
            string.Join(' ', table.OrderBy(entry => entry.Key).Select(entry => $"{entry.Key}={entry.Value}"));

        Assert.Equal(
            "Basis=play_icon_endlos Main=Button_Quest_Purple Decoration=Button_Quest_Blue Upgrade=Button_Quest_Orange Event=Button_Quest_Purple"
                .Split(' ').Order(),
            Names(AssetConstant.QuestButtons).Split(' ').Order());
        Assert.Equal(
            ["Basis=Popup_Header_Green", "Decoration=Popup_Header_Blue", "Main=Popup_Header_Purple", "Upgrade=Popup_Header_Orange"],
            Names(AssetConstant.QuestTypeHeaderIcons).Split(' ').Order());
        Assert.Equal(
            ("icn_deco_simple", "playicn_xp", "Icon_Bits_Diamond", 5),
            (AssetConstant.VirtualCurrencyIconsSimplified[VirtualCurrencyId.DecorationQuestBits],
                AssetConstant.VirtualCurrencyIconsSimplified[VirtualCurrencyId.MainQuestBits],
                AssetConstant.VirtualCurrencyIconsSimplified[VirtualCurrencyId.DiamondBits], AssetConstant.VirtualCurrencyIcons.Count));
        Assert.Equal(
            ("Diamond_Bits_Package_Epsilon", "videoboost_diamanten02", "Vived_Bits_Package_Zeta", "Offers_Package_Gamma"),
            (AssetConstant.DiamondBitsPackages[DiamondBitsPackageId.Tier51], AssetConstant.DiamondBitsPackages[DiamondBitsPackageId.VideoAds],
                AssetConstant.VeduvOzudPackages[VeduvOzudPackageId.Zeta], AssetConstant.OffersPackages[OffersPackageId.Gamma]));
        // Distinct reduces the values to one: all entries of this power-up share a single picture.
        Assert.Equal(
            ["booster_removecards"],
            AssetConstant.PowerUpPackages[PowerUpId.RemoveCardsOnStart].Values.Distinct());
        Assert.Equal(5, AssetConstant.PowerUpPackages[PowerUpId.Joker].Count);
        Assert.Equal(
            (30, 136, 1, "0.1", "0.1.0", "SolitaireMoreCards"),
            (PreloaderConstant.AllFlag, PaymentConstant.GameId, PaymentConstant.ServerId, OnlineConfigConstant.Version,
                TranslationConstant.Version, DialogConstant.SolitaireRestock));
    }

    [Fact]
    public void ASecretIsANewGuidInBase64FollowedByTheHashOfTheLocalTime()
    {
        long ticks = Clock.LocalNow.Ticks;
        // Folds the 64-bit tick count into 32 bits by combining its halves with exclusive or, as
        // the platform's hash of a long does. The ticks are read beforehand, and no frame is
        // stepped in between, so both secrets are expected to end in this same number.
        string hash = ((int)ticks ^ (int)(ticks >> 32)).ToString(System.Globalization.CultureInfo.InvariantCulture);

        var (first, second) = (Utils.GetSecret(), Utils.GetSecret());

        // A Guid's 16 bytes become 24 Base64 characters, 22 of data and two of padding. That is
        // why the secret is cut at 24: what precedes differs from call to call, what follows is
        // the time hash.
        Assert.Matches("^[A-Za-z0-9+/]{22}==", first);
        Assert.Equal((hash, hash), (first[24..], second[24..]));
        Assert.NotEqual(first[..24], second[..24]);
        Assert.Equal(16, Convert.FromBase64String(first[..24]).Length);
    }

    // The bonus icons of the park's assets come from the shared atlas; none without it, nor for an id outside the table.
    [Fact]
    public void AnAssetBonusTakesItsIconFromTheSharedAtlas()
    {
        Assert.Null(Morvale.Game.Worlds.WorldAssetBonusIdExtension.GetSprite(Morvale.Game.Worlds.WorldAssetBonusId.Joker));
        _ = new SceneObject("Shared").Add<AppSpriteAtlasNode>(node => node.SpriteAtlas = Atlas.Load("Atlases/Shared", "Shared@1x"));

        // Ids 0 and 12 have no picture and show as "-". "Icon_Bits_Health Unlimited" is a single
        // name with a space in it, so the text holds 13 entries.
        Assert.Equal(
            "- Icon_Bits_Health Unlimited Icon_Bits_Diamond Icon_Bits_Vived Icon_Undo Icon_Joker icn_powerup_remove Icon_Card_Restock "
            + "Icon_Bits_Vived booster_extrajoker booster_improvedfillbar booster_removecards -",
            string.Join(' ', Enumerable.Range(0, 13).Select(id => Morvale.Game.Worlds.WorldAssetBonusIdExtension.GetSprite((Morvale.Game.Worlds.WorldAssetBonusId)id)?.Name ?? "-")));
    }

    [Fact]
    public void RewardPicturesComeFromTheirAtlasesOnceLoadedAndTheLevelBoostersOfATimeChallengeHaveNone()
    {
        // Without an atlas the lookup must return null and not throw.
        Assert.Null(OffersRewardId.Diamonds.GetSprite());

        var shared = new SceneObject("Shared").Add<AppSpriteAtlasNode>(node => node.SpriteAtlas = Atlas.Load("Atlases/Shared", "Shared@1x"));
        var shop = new SceneObject("Shop").Add<AppSpriteAtlasNode>(node => node.SpriteAtlas = Atlas.Load("Atlases/Shop", "Shop@1x"));

        Assert.Equal(
            "Icon_Bits_Vived Icon_Bits_Diamond icn_powerup_remove Icon_Joker Icon_Undo Icon_Bits_Health "
            + "Icon_Bits_Health Unlimited booster_extrajoker booster_improvedfillbar booster_removecards",
            string.Join(' ', Enum.GetValues<OffersRewardId>().Select(id => id.GetSprite()?.Name)));
        // Here the two currencies show package pictures, unlike the plain icons the offers use for
        // theirs.
        Assert.Equal(
            ["Vived_Bits_Package_Beta", "Diamond_Bits_Package_Beta", "Icon_Bits_Health", "Icon_Bits_Health Unlimited",
                "icn_powerup_remove", "Icon_Joker", "Icon_Undo", "icn_boosterpaket"],
            new[]
            {
                TimeChallengeRewardId.ZorevAvuzo, TimeChallengeRewardId.Diamonds, TimeChallengeRewardId.Health,
                TimeChallengeRewardId.UnlimitedHealth, TimeChallengeRewardId.PowerUpExplosion, TimeChallengeRewardId.PowerUpJoker,
                TimeChallengeRewardId.PowerUpRevert, TimeChallengeRewardId.AllPowerUps,
            }.Select(id => id.GetSprite()?.Name));
        // The filter leaves three ids whose names start with PowerUp; the appended PowerUpId.Basis
        // makes the fourth null.
        Assert.Equal(
            [null, null, null, null],
            Enum.GetValues<TimeChallengeRewardId>().Where(id => id.ToString().StartsWith("PowerUp", StringComparison.Ordinal)
                && id is not (TimeChallengeRewardId.PowerUpExplosion or TimeChallengeRewardId.PowerUpJoker or TimeChallengeRewardId.PowerUpRevert))
                .Select(id => id.GetSprite()?.Name).Append(PowerUpId.Basis.GetSprite()?.Name));
        Assert.Equal(
            ("Icon_Bits_Main_Quest", (string?)null),
            (VirtualCurrencyId.MainQuestBits.GetSprite()?.Name, VirtualCurrencyId.Basis.GetSprite()?.Name));

        // Once the atlases are gone the same lookup returns null again, so a picture found earlier
        // must not be remembered.
        shared.SceneObject.DestroyNow();
        shop.SceneObject.DestroyNow();
        Assert.Null(TimeChallengeRewardId.AllPowerUps.GetSprite());
    }

    [Fact]
    public void RewardIdsConvertIntoEachOther()
    {
        // The position in the text is the offer id's value. Ids 5 and 6 both become HealthBits, so
        // this conversion cannot be undone; ids that are no currency become Basis.
        Assert.Equal(
            "VeduvOzud DiamondBits Basis Basis Basis HealthBits HealthBits Basis Basis Basis",
            string.Join(' ', Enum.GetValues<OffersRewardId>().Select(id => id.ConvertToVirtualCurrencyId())));
        Assert.Equal(
            "Basis Basis Explosion Joker Revert Basis Basis JokersOnField FasterCombo RemoveCardsOnStart",
            string.Join(' ', Enum.GetValues<OffersRewardId>().Select(id => id.ConvertToPowerUpId())));
        // Together with the next check this splits the ten offer ids into two groups without
        // overlap or gap.
        Assert.Equal(
            [0, 1, 5, 6],
            Enum.GetValues<OffersRewardId>().Where(id => id.IsVirtualCurrencyReward()).Select(id => (int)id));
        Assert.Equal(
            [2, 3, 4, 7, 8, 9],
            Enum.GetValues<OffersRewardId>().Where(id => id.IsPowerUpReward()).Select(id => (int)id));
        // PowerUpId.Basis has no offer of its own and falls back to 5, a health reward. Offer 0
        // therefore becomes Basis and comes back as 5, while Joker survives the round trip through
        // 3.
        Assert.Equal(
            [5, 2, 3, 4, 7, 8, 9],
            Enum.GetValues<PowerUpId>().Select(id => (int)id.ConvertToOfferRewardId()));
        // Basis counts as a level power-up too, so a true answer does not prove that a real
        // booster is meant.
        Assert.Equal(
            [PowerUpId.Basis, PowerUpId.JokersOnField, PowerUpId.FasterCombo, PowerUpId.RemoveCardsOnStart],
            Enum.GetValues<PowerUpId>().Where(id => id.IsLevelPowerUp()));
        // Four of the thirteen ids yield 5, so that result alone does not identify the id it came
        // from.
        Assert.Equal(
            [5, 0, 1, 5, 6, 2, 3, 4, 5, 7, 8, 9, 5],
            Enum.GetValues<PlayerChallengeRewardId>().Select(id => (int)id.ToOfferRewardId()));
        Assert.Equal(
            "Basis Basis Basis Basis Explosion Joker Revert JokersOnField FasterCombo RemoveCardsOnStart",
            string.Join(' ', Enum.GetValues<ResourcePlayerChallengeTriggerFilterId>().Select(id => id.ToPowerUpId())));
        Assert.Equal(("ask", "answer"), (ItemOperationId.Ask.ToParameter(), ItemOperationId.Answer.ToParameter()));
    }
}
