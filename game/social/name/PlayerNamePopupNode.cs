/*
 * Asks the player for a name, sends it through NamingSubModule and keeps it once accepted.
 * Initialize must run first, since it fills the placeholder that an empty field can fall back on.
 * OnSetPlayerName then decides whether to keep, reject or send the input, and the answer to Send
 * arrives in OnNameAccepted or OnNameRefused. The OK button is switched off while a request is out
 * and comes back on only after a refusal, as success closes the popup.
 */
using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Social;

/// <summary>Lets the player choose the name that others see.</summary>
public sealed class PlayerNamePopupNode : AppPopupNode
{
    private const int ShortestName = 3;
    private const int NamedForEventDialog = 1961003451;
    private const float EventCheckDelay = 3;

    /// <summary>
    /// PlayerName.Saved as it was when the request left, null if nothing was saved yet;
    /// OnNameAccepted stores the answer only while the two still match.
    /// </summary>
    private string? nameBeforeSending;

    public override PopupId Id => PopupId.PlayerName;

    public IconButtonNode CloseButtonNode { get; set; } = null!;
    public Button OkButton { get; set; } = null!;
    public Label TextError { get; set; } = null!;
    public TextInput InputPlayerName { get; set; } = null!;
    public NameChangeOpenMode NameChangeOpenMode { get; private set; }

    public override bool IsObserveable() => base.IsObserveable() && CloseButtonNode.IsObserveable();

    public void Initialize(NameChangeOpenMode mode)
    {
        if (!Enum.IsDefined(mode))
            throw new ArgumentOutOfRangeException(nameof(mode));

        NameChangeOpenMode = mode;
        if (mode == NameChangeOpenMode.ViaWorldSettings)
            OnCloseSignal.AddOnce(() => App.Instance.NodeHandler.First<WorldSettingsUINode>().OrNull()?.TweenShow(Ease.InQuart));
        InputPlayerName.Placeholder!.Text = PlayerName.Saved ?? PlayerName.Propose();
    }

    /// <summary>
    /// The length decides: 0 falls back on the saved name or the placeholder, 1 and 2 are refused
    /// with a text, and from 3 on a name is sent unless it equals the saved one.
    /// </summary>
    public void OnSetPlayerName()
    {
        var typed = InputPlayerName.Text;
        if (typed.Length == 0)
            KeepOrSendProposal();
        else if (typed.Length < ShortestName)
            TextError.Text = Texts.GetValue("playerName_toShort");
        else if (typed != PlayerName.Saved)
            Send(typed);
    }

    public void HideCloseButton()
    {
        // The popup can still be closed from code, since OnNameAccepted invokes this button's
        // OnClick itself.
        CloseButtonNode.SceneObject.SetActive(false);
        IsForcedOpen = true;
    }

    private void KeepOrSendProposal()
    {
        if (PlayerName.IsChosen && PlayerName.Saved is { } name)
        {
            InputPlayerName.Text = name;
            CloseButtonNode.Button.OnClick.Invoke();
        }
        else
        {
            Send(InputPlayerName.Placeholder!.Text);
        }
    }

    private void Send(string name)
    {
        // Removing the handlers before adding them keeps one subscription each, however often a
        // name is sent; otherwise one answer would run them twice.
        StopListening();
        NamingSubModule.Instance.EventSetUserNameSuccess += OnNameAccepted;
        NamingSubModule.Instance.EventSetUserNameFailed += OnNameRefused;
        (nameBeforeSending, OkButton.Interactable) = (PlayerName.Saved, false);
        NamingSubModule.Instance.SetUserName(name);
    }

    private void StopListening()
    {
        NamingSubModule.Instance.EventSetUserNameSuccess -= OnNameAccepted;
        NamingSubModule.Instance.EventSetUserNameFailed -= OnNameRefused;
    }

    private void OnNameAccepted(string name, int battleTag)
    {
        StopListening();

        // A late answer still counts, unless closing the popup has sent a random name after this one.
        if (PlayerName.Saved == nameBeforeSending)
            PlayerName.Choose(name);
        if (IsDestroyed || IsClosing)
            return;

        if (NameChangeOpenMode == NameChangeOpenMode.ViaEvent)
        {
            ActorUISystem.Instance?.TriggerSpecialDialog(NamedForEventDialog);
            EventManager.Instance.OrNull()?.CheckAgainIn(EventCheckDelay);
        }
        CloseButtonNode.Button.OnClick.Invoke();
    }

    private void OnNameRefused(ErrorCode code)
    {
        StopListening();
        // The answer may arrive after the popup is gone, when its button and text must not be
        // touched.
        if (IsDestroyed)
            return;

        OkButton.Interactable = true;
        TextError.SceneObject.SetActive(true);
        TextError.Text = Texts.GetValue("playerName_error");
    }
}
