/*
 * Plays whole-game scenarios around the popup that asks for the player's name: what closing it
 * does with and without a saved name, which screen comes back after it, and when a typed name goes
 * to the server. Scenario.Run hands a test its game driver; the script brings the game to a known
 * place, opens the popup through PopupOpener or by clicking through a settings panel, and acts on
 * the popup's own nodes. Results are read from the static PlayerName, from those nodes and from
 * NamingSubModule's success event. Closing takes game time, so the scripts step or wait before
 * they look for its effect.
 */
using Morvale.Game.Data;
using Morvale.Game;
using Morvale.Game.Social;
using Morvale.Game.Solitaires;
using Morvale.Game.UI;
using Morvale.Modules.Backend;
using Morvale.Tools;

namespace Morvale.Tests.SocialTests;

public sealed class PlayerNameTests
{
    /// <summary>
    /// Handed to Scenario.Run where a test needs the developer menu's popup system instead of the
    /// one in the park.
    /// </summary>
    private static readonly DriverOptions InMenu = new() { DeveloperMode = DeveloperMode.Menu };

    /// <summary>In a quiet park, with a name saved but not confirmed; the park found it confirmed at the start of the run.</summary>
    private static void StartWithANameNotChosen(Driver game)
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        // The name entry stays in the store, so PlayerName.Saved still gives a name while
        // PlayerName.IsChosen reads false.
        BackendCore.Instance.BackendCoreModule.Store.Blobs.Remove("PlayerNameSet");
    }

    [Fact]
    public void TheParksPopupSystemClosesTheNamePopupAndKeepsASavedName() => Scenario.Run(game =>
    {
        StartWithANameNotChosen(game);
        var name = PlayerName.Saved;
        // Without this check the comparison at the end would also hold for a name that was null
        // before and after.
        Assert.NotNull(name);
        var popup = PopupOpener.Open<PlayerNamePopupNode>(PopupId.PlayerName)!;
        game.Step();
        popup.CloseButtonNode.Button.OnClick.Invoke();
        // The variable still holds the node; the comparison turns true because a destroyed node
        // counts as equal to null.
        game.WaitUntil(() => popup == null, "the name popup to close");
        // Closing is not choosing: the name survives, but the mark of a chosen name is not set by
        // it.
        Assert.Equal((name, false), (PlayerName.Saved, PlayerName.IsChosen));
    });

    [Fact]
    public void ClosingTheNamePopupWithoutASavedNameGivesARandomOne() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        // Here the name itself goes and the mark is left alone, the reverse of
        // StartWithANameNotChosen. Closing then has to supply a name.
        BackendCore.Instance.BackendCoreModule.Store.Blobs.Remove("PlayerName");
        var popup = PopupOpener.Open<PlayerNamePopupNode>(PopupId.PlayerName)!;
        game.Step();
        popup.CloseButtonNode.Button.OnClick.Invoke();
        game.WaitUntil(() => popup == null, "the name popup to close");
        Assert.False(string.IsNullOrEmpty(PlayerName.Saved), "a random name");
        Assert.True(PlayerName.IsChosen);
    });

    // The popup's own close button does nothing: the park's and the card table's popup systems prepare it, and the
    // test menu's does not.
    [Fact]
    public void TheTestMenuLeavesTheNamePopupUnprepared() => Scenario.Run(InMenu, game =>
    {
        game.WaitForReveal("Menu");
        var popup = PopupOpener.Open<PlayerNamePopupNode>(PopupId.PlayerName)!;
        game.Step();
        popup.CloseButtonNode.Button.OnClick.Invoke();
        // Closing takes a moment even where it works, so the popup's presence right after the
        // click would prove nothing.
        game.StepSeconds(1);
        Assert.False(popup == null, "the popup is still there");
        Assert.False(PlayerName.IsChosen);
    });

    [Fact]
    public void EnterInTheFieldTakesTheTypedName() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        game.Click("Settings");
        game.Click(game.WaitFor<WorldSettingsUINode>().NameChangeButtonNode);
        game.Click("NameInput");
        game.Type("Rosalind");
        game.Press(Key.Enter);
        // Both halves are awaited together: a saved name with the popup still open, or a closed
        // popup without the name, is not enough.
        game.WaitUntil(() => PlayerName.Saved == "Rosalind" && game.Find<PlayerNamePopupNode>() == null, "the typed name to be taken");
    });

    // Taken from the park's settings, the name gives the panel back; taken for a collection event, it is followed by the
    // dialog of a chosen name.
    [Fact]
    public void TheNamePopupGoesBackToWhatOpenedIt() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        game.Click("Settings");
        var panel = game.WaitFor<WorldSettingsUINode>();
        game.Click(panel.NameChangeButtonNode);
        var popup = game.WaitForPopup<PlayerNamePopupNode>();
        // The test never sets the mode; the panel's button did. The panel is hidden rather than
        // destroyed, so the same reference can be watched until it comes back.
        Assert.Equal((NameChangeOpenMode.ViaWorldSettings, true), (popup.NameChangeOpenMode, panel.IsHidden));
        game.Click("NameInput");
        game.Type("Rosalind");
        game.Click("PlayerName/OK");
        game.WaitUntil(() => game.Find<PlayerNamePopupNode>() == null, "the name to be taken");
        game.WaitUntil(() => !panel.IsHidden, "the settings to come back");
        // Checked before the second route starts, so that the dialog found at the end can come
        // from the event route alone.
        Assert.False(ActorUISystem.IsDialogActiveOrInQueue());
        game.Click("Close");

        var byEvent = PopupOpener.Open<PlayerNamePopupNode>(PopupId.PlayerName)!;
        // A popup opened directly gets its mode from the caller, so the test plays the part of the
        // collection event here.
        byEvent.Initialize(NameChangeOpenMode.ViaEvent);
        game.Step();
        byEvent.InputPlayerName.Text = "Rosamund";
        byEvent.OnSetPlayerName();
        game.WaitUntil(() => byEvent == null, "the second name to be taken");
        Assert.Equal("Rosamund", PlayerName.Saved);
        Assert.True(ActorUISystem.IsDialogActiveOrInQueue());
        game.WaitUntil(() => game.Shows(MorvaleSolitaireApp.AppInstance.TranslationHandler.GetValue("Dialog_NameChosen_1")), "the dialog");
    });

    // Taken from the level's settings, the name does not give the panel back: the level goes on without it.
    [Fact]
    public void TheNamePopupOfTheLevelsSettingsLeavesThePanelAway() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.StartLevel("main2");
        game.Click("TopRow/Pause");
        // Waiting for full scale, not just for the panel to exist, keeps the next click from
        // meeting a window that is still opening.
        var panel = game.WaitFor<SolitaireSettingsUINode>(shown => shown.WindowRectTransform.LocalScale.X == 1);
        game.Click(panel.UserButtonNode);
        var popup = game.WaitForPopup<PlayerNamePopupNode>();
        Assert.Equal((NameChangeOpenMode.ViaSolitaireSettings, true), (popup.NameChangeOpenMode, panel.IsHidden));

        game.Click(popup.CloseButtonNode);
        game.WaitUntil(() => game.Find<PlayerNamePopupNode>() == null, "the name popup to close");
        // A panel that did come back would need time to show, so looking at once could pass
        // wrongly.
        game.StepSeconds(2);
        Assert.True(panel.IsHidden);
    });

    // Without its close button the popup is forced open: a click beside it, which closes it otherwise, leaves it open.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithoutItsCloseButtonTheNamePopupStaysOpenAtAClickBesideIt(bool isButtonHidden) => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        var popup = PopupOpener.Open<PlayerNamePopupNode>(PopupId.PlayerName)!;
        popup.Initialize(NameChangeOpenMode.None);
        if (isButtonHidden)
            popup.HideCloseButton();
        game.StepSeconds(1);
        // With true the pair is (False, True): no button, forced open. With false it is (True,
        // False).
        Assert.Equal((!isButtonHidden, isButtonHidden), (popup.CloseButtonNode.SceneObject.IsActive, popup.IsForcedOpen));

        game.ClickAt(new Vector2(10, 10));
        game.StepSeconds(1);
        // Where the button is shown the expected value is false, which a popup already gone and
        // one still closing both satisfy. The null check comes first, so IsClosing is not read
        // from a destroyed popup.
        Assert.Equal(isButtonHidden, popup != null && !popup.IsClosing);
    });

    // With a name chosen, OK on an empty field puts the name into it and closes without asking the server; a mode the
    // popup does not know is refused before anything is filled in.
    [Fact]
    public void OkOnAnEmptyFieldKeepsAChosenNameWithoutAskingTheServer() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.ChooseName("Rosalind");
        var answers = 0;
        // A named local function, so that the very same handler can be taken off the shared module
        // again below.
        void Answered(string name, int tag) => answers++;
        NamingSubModule.Instance.EventSetUserNameSuccess += Answered;
        var popup = PopupOpener.Open<PlayerNamePopupNode>(PopupId.PlayerName)!;
        Assert.Throws<ArgumentOutOfRangeException>(() => popup.Initialize((NameChangeOpenMode)4));
        Assert.Equal("", popup.InputPlayerName.Placeholder!.Text);
        // The refused call leaves the popup usable: a known mode is accepted by the same instance
        // afterwards.
        popup.Initialize(NameChangeOpenMode.None);
        game.Step();

        popup.OnSetPlayerName();
        Assert.Equal("Rosalind", popup.InputPlayerName.Text);
        game.WaitUntil(() => popup == null, "the popup to close");
        // Leaves time for a late answer from the server; one that arrived after the popup closed
        // would still raise the count above zero.
        game.StepSeconds(2);
        NamingSubModule.Instance.EventSetUserNameSuccess -= Answered;
        Assert.Equal((0, "Rosalind", true), (answers, PlayerName.Saved, PlayerName.IsChosen));
    });

    [Fact]
    public void ANameIsSentOnlyWhenItIsLongEnoughAndNewAndARefusalLetsThePlayerTryAgain() => Scenario.Run(game =>
    {
        StartWithANameNotChosen(game);
        var saved = PlayerName.Saved!;
        var popup = PopupOpener.Open<PlayerNamePopupNode>(PopupId.PlayerName)!;
        popup.Initialize(NameChangeOpenMode.None);
        game.Step();
        // The saved name is offered as the placeholder while the text stays empty. That is how the
        // popup can tell an untouched proposal from a typed name.
        Assert.Equal((saved, ""), (popup.InputPlayerName.Placeholder!.Text, popup.InputPlayerName.Text));

        // The too-short text is only written into the line; a refusal also shows it.
        popup.TextError.SceneObject.SetActive(false);
        // Two letters are too few. Nothing is sent, so OK stays usable, and the error line keeps
        // the inactive state set just above.
        popup.InputPlayerName.Text = "Ro";
        popup.OnSetPlayerName();
        Assert.Equal(
            (MorvaleSolitaireApp.AppInstance.TranslationHandler.GetValue("playerName_toShort"), true, false),
            (popup.TextError.Text, popup.OkButton.Interactable, popup.TextError.SceneObject.IsActive));

        // Emptied first, so that a text still empty afterwards shows that no error was written.
        popup.TextError.Text = "";
        // Typing the saved name again is not new: no message, no request, and the popup stays
        // open. Leaving the field empty, as at the end of this test, does take that same name.
        popup.InputPlayerName.Text = saved;
        popup.OnSetPlayerName();
        game.StepSeconds(1);
        Assert.Equal(("", true, false), (popup.TextError.Text, popup.OkButton.Interactable, popup.IsDestroyed));

        // A hyphen cannot be typed, and the server refuses it.
        game.Audit.Allow(MorvaleSolitaireApp.AppInstance.TranslationHandler.GetValue("playerName_error"));
        popup.InputPlayerName.Text = "Ro-bin";
        popup.OnSetPlayerName();
        // OK is off while the request is under way, so its coming back on serves as the sign that
        // the answer has arrived.
        Assert.False(popup.OkButton.Interactable);
        game.WaitUntil(() => popup.OkButton.Interactable, "the refusal");
        Assert.Equal((MorvaleSolitaireApp.AppInstance.TranslationHandler.GetValue("playerName_error"), true), (popup.TextError.Text, popup.TextError.SceneObject.IsActive));
        Assert.Equal((saved, false), (PlayerName.Saved, PlayerName.IsChosen));

        // With no name chosen yet, the empty field takes the proposed name and marks it as chosen.
        popup.InputPlayerName.Text = "";
        popup.OnSetPlayerName();
        game.WaitUntil(() => popup == null, "the proposed name to be taken and the popup to close");
        Assert.Equal((saved, true), (PlayerName.Saved, PlayerName.IsChosen));
        // If both keys gave the same text, the checks above could not tell a short name from a
        // refused one.
        Assert.NotEqual(MorvaleSolitaireApp.AppInstance.TranslationHandler.GetValue("playerName_toShort"), MorvaleSolitaireApp.AppInstance.TranslationHandler.GetValue("playerName_error"));
    });
}
