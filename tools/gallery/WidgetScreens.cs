/*
 * Puts dialogs, reward animations, settings, counters and effects into a set state, one for each
 * method marked with GalleryScreen. Methods that get a Driver first bring the running game to a
 * known point, a quiet park or a started level, then open their widget and let game time run until
 * it can be seen. Parts gets a bare canvas instead and lays its nodes out there. The two dialog
 * screens share Converse, and two of the reward screens share SomeRewards.
 */
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Solitaires;
using Morvale.Game.UI;
using Morvale.Game.Worlds;
using Rigset;

namespace Morvale.Tools;

/// <summary>Gallery screens of the dialogs, the rewards, the effects and the settings.</summary>
internal static class WidgetScreens
{
    private static AppPopupUISystem Popups => App.Instance.SystemHandler.Get<WorldPopupUISystem>()!;

    [GalleryScreen("widgets-dialog")]
    private static void Dialog(Driver game) => Converse(game, ActorId.Girl, ActorAnimationId.Girl_Happy1);

    /// <summary>
    /// In the cast of Converse the Lord stands at BottomF and the Girl at BottomA, so this shows
    /// the same dialog with a speaker at another place.
    /// </summary>
    [GalleryScreen("widgets-dialog-right")]
    private static void DialogFromTheRight(Driver game) => Converse(game, ActorId.Lord, ActorAnimationId.Lord_flirt);

    [GalleryScreen("widgets-rewards")]
    private static void Rewards(Driver game)
    {
        game.WaitForPark();
        game.WaitForQuiet();
        Popups.SimpleRewardAnimation(SomeRewards(), null);
        game.StepSeconds(1);
    }

    [GalleryScreen("widgets-stream")]
    private static void Stream(Driver game)
    {
        game.WaitForPark();
        game.WaitForQuiet();
        Popups.GenerateResourceStream(SomeRewards(), null, updateStatisticsOnEnd: true);
        game.StepSeconds(1.4f);
    }

    [GalleryScreen("widgets-reward")]
    private static void Reward(Driver game)
    {
        game.WaitForPark();
        game.WaitForQuiet();
        Templates.Instantiate<AnimatedRewardViewNode>(AnimatedRewardViewNode.Template).Initialize(PowerUpId.Joker, 3);
        game.StepSeconds(1);
    }

    [GalleryScreen("widgets-settings-park")]
    private static void ParkSettings(Driver game)
    {
        game.WaitForPark();
        game.WaitForQuiet();
        game.Click(WorldMainUINode.Instance.SettingsButtonNode);
        game.Click("Sound");
        game.StepSeconds(1);
    }

    [GalleryScreen("widgets-settings-level")]
    private static void LevelSettings(Driver game)
    {
        game.StartLevel("main9");
        game.Click(SolitaireMainUINode.Instance.PauseButtonNode);
        game.StepSeconds(1);
    }

    /// <summary>
    /// Takes a Transform rather than a Driver, so these nodes show set values without a park, a
    /// save or any waiting.
    /// </summary>
    [GalleryScreen("widgets-parts")]
    private static void Parts(Transform canvas)
    {
        canvas.Plate(Palette.Plum, 0).Stretch();
        var column = canvas.Column(50);
        var counters = column.Row(60);
        counters.CurrencyCounter(VirtualCurrencyId.VeduvOzud).With(coins => coins.SetAmount(128450)).GlowAlpha = 1;
        var lives = counters.CurrencyCounter(VirtualCurrencyId.HealthBits);
        lives.SwitchTextView(isTimer: true);
        lives.TimerViewNode.SetTime(3725);
        counters.PowerUpCounter(PowerUpId.Joker);

        var prices = column.Row(60);
        prices.PowerUpButton(PowerUpId.Explosion).SetGlowFade(1);
        prices.Price(Icons.Diamond).SetAmount(40);
        prices.Price<QuestsOverviewPriceViewNode>(Icons.Star).SetAmount(1, 2, clamped: true);
        prices.Reward<SolitaireVictoryRewardViewNode>(Icons.Coin).SetAmount(250);
        prices.SplitCountdown<TimerViewNode>().SetTime(95);
    }

    [GalleryScreen("widgets-effects")]
    private static void Effects(Driver game)
    {
        game.WaitForPark();
        game.WaitForQuiet();
        var effects = RewardFlyIns.SceneCanvas!.Grid(3, 460, 460);
        Effect<ViewEffectSparkles>(ViewEffectSparkles.Template)
            .InitializeAndStart(Image(), ViewEffectSparkles.Shape.Circle, 0, 15);
        Effect<ViewEffectBubbles>(ViewEffectBubbles.Template).InitializeAndStart(Image());
        Effect<ViewEffectConfettiExplosion>(ViewEffectConfettiExplosion.Template).InitializeAndStart(Image());
        Burst(ViewEffectSparkleExplosion.Template);
        Burst(ViewEffectSparkleExplosion.GrandTemplate);
        Burst(ViewEffectSparkleExplosion.CardTemplate);
        game.StepSeconds(0.6f);

        // Each call adds a new plate to the grid, so the order of the calls decides which cell an
        // effect gets.
        RawImage Image() => effects.Plate(Palette.Plum.Dark).EffectImage().Stretch();
        // The three templates hold the same node type and start with the same arguments, so the
        // bursts differ by their template alone.
        void Burst(string path) => Effect<ViewEffectSparkleExplosion>(path).InitializeAndStart(Image(), 2);
        static T Effect<T>(string path) where T : ViewEffect => Templates.Instantiate<T>(path);
    }

    /// <summary>
    /// Builds new reward objects on each call, so the screens that use them share no state.
    /// </summary>
    private static OffersReward[] SomeRewards() =>
    [
        new() { Id = OffersRewardId.ZorevAvuzo, Amount = 5000 },
        new() { Id = OffersRewardId.PowerUpJoker, Amount = 3 },
        new() { Id = OffersRewardId.UnlimitedHealth, Amount = 3600 },
        new() { Id = OffersRewardId.PowerUpExplosion, Amount = 2 },
        new() { Id = OffersRewardId.Diamonds, Amount = 50 },
    ];

    /// <summary>Four actors, and the longest line of the story in the current language.</summary>
    private static void Converse(Driver game, ActorId speaker, ActorAnimationId mood)
    {
        game.WaitForPark();
        game.WaitForQuiet();
        var app = MorvaleSolitaireApp.AppInstance;
        var keys = app.GameHandler.Game.Dialogs.Entries.SelectMany(entry => entry.Conversation).Select(line => line.Key);
        // Compares the translated texts, not the keys, so another language can pick another line:
        // a key whose text has 90 characters beats one with 60. MaxBy gives null for an empty
        // sequence of strings, so the dialogs must hold at least one line.
        var longest = keys.MaxBy(key => app.TranslationHandler.GetValue(key).Length)!;
        // A made-up entry with a single line: the story lends its text key, while speaker and mood
        // come from the caller.
        ActorUISystem.Instance.TriggerSpecialDialog(new DialogEntry
        {
            TypeId = DialogTypeId.UI,
            Actors =
            [
                Role(ActorId.Girl, ActorPositionId.BottomA, ActorAnimationId.Girl_Idle),
                Role(ActorId.Dog, ActorPositionId.BottomB, ActorAnimationId.Dog_idle),
                Role(ActorId.BestFriend, ActorPositionId.BottomE, ActorAnimationId.BestFriend_idle),
                Role(ActorId.Lord, ActorPositionId.BottomF, ActorAnimationId.Lord_idle),
            ],
            Conversation = [new() { ActorId = speaker, ActorAnimationId = mood, Key = longest }],
        });
        // Waits on the bubble itself instead of a fixed time: its arrow must be past 90 percent
        // opacity before the method returns.
        game.WaitFor<ImageSpeechBubbleViewNode>(bubble => bubble.ArrowImage.Alpha > 0.9f);

        static DialogActor Role(ActorId id, ActorPositionId position, ActorAnimationId idle) =>
            new() { ActorId = id, ActorPositionId = position, ActorAnimationId = idle };
    }
}
