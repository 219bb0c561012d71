/*
 * Drives small scenarios through the test driver and checks what it clicks, waits for, refuses and
 * reports. Most tests hand a callback to Scenario.Run and work on the game object it receives;
 * those that pass NoScene build their own controls on a canvas. A failure inside a run reaches the
 * test as a DriverException, whose message FailureOf returns for comparison. The restart test uses
 * an Installation instead, because several runs must share one set of files and one clock.
 */
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.UI;
using Morvale.Modules.Backend;
using Morvale.Tools;

namespace Morvale.Tests.DriverTests;

public class DriverTests
{
    private static readonly DriverOptions NoScene = new() { Launch = false };

    /// <summary>
    /// Raised once in each of two runs of the restart test, which expects to read 1 both times:
    /// static state must not pass from one run to the next.
    /// </summary>
    private static int runsInThisProcess;

    [Fact]
    public void ItStartsTheGameInItsFirstScene() => Scenario.Run(game => game.WaitUntil(() => Scenes.IsLoaded, "a scene", 1));

    [Fact]
    public void ItWorksControlsAsAPlayerDoes() => Scenario.Run(NoScene, game =>
    {
        var canvas = Ui.Canvas("Canvas");
        var list = canvas.ScrollList("List");
        var field = canvas.TextField("Name").At(0, 500);
        // Each row appends its own index to the field, so the final text shows which rows were hit
        // and in what order.
        var rows = Enumerable.Range(0, 12).Select(i =>
            list.Content.PillButton($"Row {i}").Clicked(() => field.Text += i)).ToList();
        // The veil would swallow a click until its delay has passed. The first click below follows
        // without any wait, so it succeeds only if Click itself waits for the way to clear.
        canvas.Veil().SceneObject.Destroy(delay: 2);

        game.Click("Canvas/Name");
        game.Type("Ada");
        game.ScrollTo(rows[11]);
        game.Click(rows[11]);
        game.Resize(720, 1280);
        game.Click("List/Row 10");
        // "Ada" was typed, row 11 added "11", and row 10, clicked after the change to an upright
        // window, added "10".
        Assert.True(game.Shows("Ada1110"));
    });

    [Fact]
    public void AKitButtonWithANodeSpeaksThePlayersLanguage() => Scenario.Run(NoScene with { Locale = "de-DE" }, game =>
    {
        var button = Ui.Canvas("Canvas").PillButton("Button");
        var node = button.Translated("MessageErrorPopupHeadline").Node<Rigset.TextButtonNode>();
        game.WaitUntil(() => node.Text.Text == "Hoppla!", "the German text");
        // Only this handler destroys the node, so IsDestroyed below proves that the click arrived
        // at the button.
        node.Button.OnClick.Add(() => node.SceneObject.Destroy());
        game.Click(node);
        Assert.True(node.IsDestroyed);
    });

    [Fact]
    public void ItSaysWhatWasInTheWayAndFailsOnLoggedErrors() => Scenario.Run(NoScene, game =>
    {
        var canvas = Ui.Canvas("Canvas");
        canvas.PillButton("Covered");
        canvas.Veil();
        canvas.PillButton("Locked").At(600, 0).Interactable = false;

        Assert.Contains("hits Canvas/Veil instead", FailureOf(() => game.Click("Covered")));
        Assert.Contains("not interactable", FailureOf(() => game.Click("Locked")));
        Assert.Contains("5 frames in vain for a miracle", FailureOf(() => game.WaitUntil(() => false, "a miracle", frames: 5)));
        game.Log.Allow("harmless");
        // Both errors fall within the one second stepped below. The allowed one must leave no
        // trace: the message has to end with "harmful" alone after its heading.
        canvas.CallAfter(0.1f, () => Log.Error("harmless"));
        canvas.CallAfter(0.5f, () => Log.Error("harmful"));
        Assert.EndsWith(":\nharmful", FailureOf(() => game.StepSeconds(1)));
    });

    [Fact]
    public void ItClicksOnlyWhatAPlayerCouldSee() => Scenario.Run(NoScene, game =>
    {
        var canvas = Ui.Canvas("Canvas");
        var faded = canvas.PillButton("Faded").At(-600, 0);
        foreach (var graphic in faded.GetAllInChildren<Graphic>()) graphic.Alpha = 0.02f;
        canvas.PillButton("Hidden").At(0, 0);
        // Added after the button at the same place, so it is drawn over it. The half-transparent
        // plate further down lies over Seen in the same way, yet that click must go through.
        canvas.Plate(Color.White).Size(700, 300).At(0, 0);
        canvas.PillButton("Away").At(5000, 0);
        var seen = canvas.PillButton("Seen").At(600, 0);
        canvas.Plate(new Color(0, 0, 0, 0.5f)).Size(700, 300).At(600, 0);

        Assert.Contains("cannot be seen", FailureOf(() => game.Click("Faded")));
        Assert.Contains("Canvas/Plate hides it", FailureOf(() => game.Click("Hidden")));
        Assert.Contains("off the screen", FailureOf(() => game.Click("Away")));
        game.Click(seen);
    });

    [Fact]
    public void TheClockStandsStillForARequestAndTheServerCanGoAndComeBack() => Scenario.Run(NoScene, game =>
    {
        // Sends one request and steps once. The request must be done by then, whether it succeeded
        // or not, so the result tells only whether the server could be reached.
        bool Answers()
        {
            var request = WebRequest.Get(game.Server.Address.AbsoluteUri).Send();
            game.Step();
            Assert.True(request.IsDone);
            return !request.IsNetworkError;
        }

        Assert.True(Answers());
        game.Server.Stop();
        Assert.False(Answers());
        game.Server.Start();
        Assert.True(Answers());
    });

    [Fact]
    public void ARestartKeepsFilesTimeAndCapturedVariablesButNoStaticState()
    {
        var (leftAt, visits) = (DateTime.MinValue, new List<int>());
        using var installation = new Installation(NoScene);
        installation.Run(game =>
        {
            DataFolder.WriteText("note", "kept");
            // The skip comes before leftAt is read, so the two days are already in it and the next
            // run should be only the hour skipped between the runs ahead, give or take a second.
            game.Skip(TimeSpan.FromDays(2));
            leftAt = Clock.UtcNow;
            visits.Add(++runsInThisProcess);
        });
        installation.Skip(TimeSpan.FromHours(1));
        installation.Run(game =>
        {
            Assert.Equal("kept", DataFolder.ReadText("note"));
            Assert.Equal(leftAt.AddHours(1), Clock.UtcNow, TimeSpan.FromSeconds(1));
            visits.Add(++runsInThisProcess);
        });
        // A run under another name must not see the first player's note.
        installation.Run("friend", game => Assert.False(DataFolder.Exists("note")));
        Assert.Equal([1, 1], visits);
    }

    /// <summary>A reward paid at twice what its record books is as much a fault as one that books nothing.</summary>
    [Theory]
    [InlineData(50, 50, null)]
    [InlineData(50, 25, "VeduvOzud changed by 50 in frame")]
    [InlineData(50, 0, "VeduvOzud changed by 50 in frame")]
    public void ThePurseHoldsEachChangeToARecordOfItsOwnAmount(int paid, int booked, string? fault) => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        // The record and the payment happen in one callback, and so in one frame. When booked is 0
        // no record is made at all; a record of 25 for a payment of 50 must give the same fault as
        // none.
        Ui.Canvas("Payer").CallAfter(0.1f, () =>
        {
            if (booked != 0) LoggingSubModul.LogEvent("VeduvOzud", "Receive", "ByWin", "VeduvOzud", value: booked);
            MorvaleSolitaireApp.AppInstance.PlayerHandler.AddVirtualCurrency(VirtualCurrencyId.VeduvOzud, paid);
        });

        if (fault == null) game.StepSeconds(4);
        else Assert.Contains(fault, FailureOf(() => game.StepSeconds(4)));
    });

    [Fact]
    public void AFailedACrashedAndAFrozenRunAllFailTheTest()
    {
        Assert.Contains("on purpose", FailureOf(() => Scenario.Run(NoScene, game => Assert.Fail("on purpose"))));
        Assert.Contains("died with code 3", FailureOf(() => Scenario.Run(NoScene, game => Environment.Exit(3))));
        // The callback sleeps for ever, so only the time limit can end this run; one second keeps
        // the test short.
        var impatient = NoScene with { TimeLimit = TimeSpan.FromSeconds(1) };
        Assert.Contains("froze", FailureOf(() => Scenario.Run(impatient, game => Thread.Sleep(Timeout.Infinite))));
    }

    /// <summary>
    /// Assert.Throws accepts this exact exception type only, so an action that succeeds or throws
    /// something else fails the test.
    /// </summary>
    private static string FailureOf(Action action) => Assert.Throws<DriverException>(action).Message;
}
