using System.Collections.Concurrent;
using System.Globalization;
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Solitaires;
using Morvale.Game.UI;
using Morvale.Game.Worlds;
using Rigset;

namespace Morvale.Tools;

/// <summary>
/// Takes the desktop program, once it is in the park, where <see cref="RestBench"/> wants it, an order on standard input at a
/// time: "level" goes to a level and says "dealt" once its cards lie still, "play" draws a card twice a second and says
/// "playing", "clear" closes the popups that greet a player in the park and reads the dialogs, as he would, and says "cleared" once the
/// greeting is over and the park has been free for three seconds, "quit" quits. "card" says where the card lies that the fair player would take next, as shares of the window's
/// width and height from its top left ("at 0.41 0.63", or "none"), for a pointer outside the program to click on. Each
/// order and each click wakes the game where it rests between frames, as a player's input does.
/// </summary>
internal sealed class RestOrders
{
    internal const string Level = "level";
    internal const string Dealt = "dealt";
    internal const string Play = "play";
    internal const string Playing = "playing";
    internal const string Quit = "quit";
    internal const string Card = "card";
    internal const string Clear = "clear";
    internal const string Cleared = "cleared";

    private const string LevelName = "main3";
    private const float SecondsPerClick = 0.5f;
    private const int FreeFrames = 90;

    private readonly ConcurrentQueue<string> orders = new();
    private Timer? clicks;
    private bool isDealing;
    private bool isClickDue;
    private bool isPressed;
    private bool isClearing;
    private int freeFrames;

    public RestOrders() => new Thread(Listen) { IsBackground = true }.Start();

    private static SolitaireMainUISystem Table => SolitaireMainUISystem.Instance;

    private static bool IsDealt => Table.HasLevelReady && SolitaireRuleSystem.Instance!.HasLevelStarted
        && SolitaireMainUISystem.AnimatingFieldCards == 0;

    /// <summary>Carries out the orders that have come; called after every frame.</summary>
    public void Follow()
    {
        while (orders.TryDequeue(out var order))
        {
            if (order == Level) EnterLevel();
            else if (order == Play) StartPlaying();
            else if (order == Quit) GameLoop.RequestQuit();
            else if (order == Card) Console.WriteLine(WhereNextCard());
            else if (order == Clear) isClearing = true;
            if (order == Play) Console.WriteLine(Playing);
        }

        if (isDealing && Scenes.Current == "Solitaire" && IsDealt)
        {
            isDealing = false;
            Console.WriteLine(Dealt);
        }

        PlayOn();
        ClearOn();
    }

    /// <summary>Presses the close button of a popup that has opened, until the greeting is over and the park is free.</summary>
    private void ClearOn()
    {
        if (!isClearing || isPressed) return;

        var popup = Hierarchy.FindAll<AppPopupUINode>().Find(_ => true).OrNull()?.AppPopupNode;
        var close = popup == null || popup.IsClosing ? null : Finder.Named($"{popup.Name}/Close").Find(_ => true);
        if (close != null && Finder.PointOn(close) is { } point) Press(point);
        else if (popup == null && ActorUISystem.IsDialogActive()) Press(Screen.Size / 2);
        var isFree = popup == null && !ActorUISystem.IsDialogActive() && !WorldManager.IsPointerTaken && WorldStartUpQueueSystem.QueueHasBeenHandledOnce;
        freeFrames = isFree ? freeFrames + 1 : 0;
        if (freeFrames < FreeFrames) return;

        isClearing = false;
        Console.WriteLine(Cleared);
    }

    private void Press(Vector2 point)
    {
        InputFeed.MovePointer(point);
        InputFeed.Press(PointerButton.Left);
        isPressed = true;
    }

    /// <summary>Clicks come from outside the game, as a player's do, and wake the loop where it rests.</summary>
    private void StartPlaying()
    {
        var interval = TimeSpan.FromSeconds(SecondsPerClick);
        clicks ??= new Timer(_ => MainThread.Post(() => isClickDue = true), null, TimeSpan.Zero, interval);
    }

    private void EnterLevel()
    {
        isDealing = true;
        var app = MorvaleSolitaireApp.AppInstance;
        var level = app.GameHandler.Game.Solitaires.GetDefines(FirstLevels.ChapterId)!.Find(define => define.LevelName == LevelName);
        app.PlayerHandler.AddVirtualCurrency(VirtualCurrencyId.HealthBits, -1);
        app.PlayerHandler.LivePlayer.SolitaireDefine = level;
        Hierarchy.FindAll<SceneNode>()[0].Switch((int)SceneId.Solitaire);
    }

    /// <summary>Presses on the deck's top card, and lets go on the next frame, twice a second.</summary>
    private void PlayOn()
    {
        if (isPressed)
        {
            InputFeed.Release(PointerButton.Left);
            isPressed = false;
        }

        if (!isClickDue) return;

        isClickDue = false;
        var deck = SolitaireMainUINode.Instance.DeckViewNode.TopCardNode;
        Press(deck != null && Finder.PointOn(deck.Transform) is { } point ? point : Screen.Size / 2);
    }

    private static string WhereNextCard()
    {
        if (Scenes.Current != "Solitaire" || !Table.HasLevelReady || Table.HasLevelComplete)
            return $"none: the scene {Scenes.Current} shows no deal in play";
        var table = SolitaireMainUINode.Instance;
        CardNode? card = LevelSteps.BestFieldCard().OrNull() ?? (CardNode?)table.DeckViewNode.TopCardNode;
        if (card.OrNull() == null) return "none: no card to take";
        if (Finder.PointOn(card!.Transform) is not { } point) return $"none: {card.SceneObject.Path} is out of reach";
        return string.Create(CultureInfo.InvariantCulture, $"at {point.X / Screen.Width:0.0000} {1 - (point.Y / Screen.Height):0.0000}");
    }

    private void Listen()
    {
        while (Console.ReadLine() is { } line)
        {
            orders.Enqueue(line.Trim());
            MainThread.Post(static () => { });
        }
    }
}
