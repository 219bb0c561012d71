/*
 * Ends the game when its exit button is clicked, and fills its header and button with translated
 * texts on awaking.
 */
namespace Morvale.Game.UI;

/// <summary>Asks before the game is ended.</summary>
public sealed class ExitGamePopupNode : AppPopupNode
{
    public override PopupId Id => PopupId.ExitGame;

    public IconButtonNode CloseIconButtonNode { get; set; } = null!;
    public Label HeaderText { get; set; } = null!;
    public Label ExitGameText { get; set; } = null!;

    public override bool IsObserveable() => base.IsObserveable() && CloseIconButtonNode.IsObserveable();

    public void OnClickExitGame() => Kit.KillApp();

    /// <summary>
    /// Both labels must be assigned by now, as they are written to without a check.
    /// </summary>
    protected override void OnAwake()
    {
        var texts = MorvaleSolitaireApp.AppInstance.TranslationHandler;
        HeaderText.Text = texts.GetValue("exitGamePopupHeader");
        ExitGameText.Text = texts.GetValue("exitGamePopupButton");
    }
}
