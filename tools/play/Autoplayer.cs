using Morvale.Game;
using Morvale.Game.Quests;
using Morvale.Game.Social;
using Morvale.Game.Solitaires;
using Morvale.Game.UI;
using Morvale.Game.Worlds;
using Rigset;

namespace Morvale.Tools;

/// <summary>Plays on through the story by pointer, from wherever the game stands, and never buys anything.</summary>
public sealed class Autoplayer(Driver game, PlayDiary diary)
{
    private const float SecondsPerLook = 0.3f;

    /// <summary>How long a new screen stands, once it has come to rest, before a player acts on it.</summary>
    private const int ReadingFrames = 9;

    /// <summary>How long a player waits for a screen to come to rest.</summary>
    private const int PatienceFrames = 90;

    private readonly ParkErrands park = new(game, diary);
    private readonly Encounters met = new(diary.Met);
    private readonly ScreenWatch screen = new(game);
    private readonly NoviceSlips slips = new(game);

    public Autoplayer(Driver game)
        : this(game, new PlayDiary { SessionStart = Clock.UtcNow })
    {
    }

    /// <summary>If set, each scene is toured once a session, when it is quiet, before play goes on.</summary>
    public ScreenTour? Tour { get; init; }

    /// <summary>The screen, and the level that is played or was played last.</summary>
    public string Where => $"the screen {screen.Name}"
        + ((Kit.RunningApp as MorvaleSolitaireApp)?.PlayerHandler.LivePlayer.SolitaireDefine is { } level ? $", level {level.LevelName}" : "");

    /// <summary>Does the one thing that a player would do now, which may be to wait.</summary>
    public void Act()
    {
        met.Look(game);
        if (screen.FramesStill < ReadingFrames && screen.FramesShown < PatienceFrames)
        {
            game.Step();
            return;
        }

        if (CutsceneManager.IsEnabledAndVisible || game.DialogAwaitsTap()) TapScreen();
        else if (game.CanClick("TutorialUI/Continue")) FollowTutorial();
        else if (game.CanClick("Cancel")) game.TryClick("Cancel");
        else if (game.CurrentPopup().OrNull() is { } popup) Answer(popup);
        else if (!WorldParkPlan.IsEnabledAndVisible && game.CanClick("Close")) game.TryClick("Close");
        else if (Tour is { IsDue: true } && IsQuiet()) Tour.Run();
        else if (Scenes.Current == "Solitaire") PlayCard();
        else if (Scenes.Current == "World") park.Run();
        game.StepSeconds(SecondsPerLook);
    }

    /// <exception cref="DriverException">
    /// The goal is not reached within so many minutes of the game; it names where the player stands and the screen on which
    /// it spent most of them.
    /// </exception>
    public void PlayUntil(Func<bool> goal, string what, int minutes)
    {
        var (lastFrame, frames) = (Clock.FrameCount + minutes * 60 * 30, new Dictionary<string, int>());
        while (!goal())
        {
            if (Clock.FrameCount > lastFrame)
            {
                var (most, longest) = frames.MaxBy(screen => screen.Value);
                throw new DriverException($"Played {minutes} minutes in vain for {what}, stuck on {Where}; "
                    + $"{100 * longest / frames.Values.Sum()} % of the looks were at the screen {most}.");
            }

            frames[screen.Name] = frames.GetValueOrDefault(screen.Name) + 1;
            Act();
        }
    }

    /// <summary>Where a tutorial asks to tap a button, the spotlight on it takes the tap.</summary>
    private void FollowTutorial()
    {
        if (!game.TryClick("TutorialUI/Spotlight")) game.FollowTutorial();
    }

    private void TapScreen() => game.ClickAt(Screen.Size / 2);

    /// <summary>The park between its errands, or a deal that is ready and not yet over.</summary>
    private static bool IsQuiet() => Scenes.Current switch
    {
        "World" => WorldManager.IsWorldInIdleModeForStartupQueue(2, 2.2f) && !WorldClickBlocker.IsBlocking,
        "Solitaire" => SolitaireMainUISystem.Instance is { HasLevelReady: true, HasLevelComplete: false }
            && !SolitaireMainUINode.Instance.HasDefeatControlsActive,
        _ => false,
    };

    private void Answer(AppPopupNode popup)
    {
        if (popup.IsClosing || popup.Transform.LocalScale.X != 1) return;
        if (popup is QuestsOverviewPopupNode book && park.UseBook(book)) return;
        if (park.Buy(popup)) return;
        if (popup is PlayerNamePopupNode && game.TryClick(popup.GetInChildren<TextInput>()))
        {
            game.Type("Robin");
            game.Press(Key.Enter);
        }

        string[] wishes = popup switch
        {
            StartSolitaireLevelPopupNode => ["Start"],
            UnlockAssetPopupNode => ["Choose"],
            ConfirmSolitaireExit => ["GiveUp"],
            PlayerNamePopupNode => ["OK"],
            _ => [],
        };
        // A window over the popup, such as the club's recipient picker, has a close button of its own.
        string[] waysOut = [.. wishes, "Close", "OK", "Skip", "Collect", "Continue"];
        if (!waysOut.Any(name => game.TryClick($"{popup.Name}/{name}")) && !game.TryClick("Close"))
            game.ClickAt(new Vector2(4, Screen.Height / 2));
    }

    private void PlayCard()
    {
        if (game.Find<SolitaireMainUINode>().OrNull() is not { } table || !SolitaireMainUISystem.Instance.HasLevelReady) return;
        if (SolitaireMainUISystem.Instance.HasLevelComplete) TapScreen();
        else if (table.HasDefeatControlsActive) game.TryClick("GiveUp");
        else if (slips.TryOne()) return;
        else if (game.TryClick(game.NextCard())) game.StepSeconds(FairPlayer.SecondsPerMove - SecondsPerLook);
        else if (!game.TryClick("PutWandAway")) game.TryClick("Collect");
    }
}
