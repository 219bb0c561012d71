using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Promotion;

/// <summary>
/// A notice from support: confirming a gift grants it, and confirming anything else ends the game. It stands upright in a
/// tall window as in a wide one, since a window is not turned in the hand as a phone is.
/// </summary>
public sealed class SupportNotificationPopupNode : AppPopupNode
{
    public const string Template = "Prefabs/Popups/SupportNotificationPopUp";

    public Button ConfirmButton { get; set; } = null!;
    public Label Header { get; set; } = null!;
    public Label Message { get; set; } = null!;
    public Label ConfirmButtonText { get; set; } = null!;
    public Image Emblem { get; set; } = null!;

    public void Initialize(SupportFlag flag, ReceivedItems? items)
    {
        IsForcedOpen = true;
        var isGift = flag == SupportFlag.SupportItemsReceived;
        var topic = flag switch
        {
            SupportFlag.AllClear => null,
            SupportFlag.SupportActive => "SupportActive",
            SupportFlag.SupportItemsReceived => "SupportGaveItems",
            SupportFlag.UserBlocked => "UserBlocked",
            _ => throw new ArgumentException($"{flag} is no support flag.", nameof(flag)),
        };
        if (topic != null)
        {
            Header.Text = Texts.GetValue($"SupportPopUp_{topic}_Header");
            Message.Text = Texts.GetValue($"SupportPopUp_{topic}_Message");
            ConfirmButtonText.Text = Texts.GetValue(isGift ? "SupportPopUp_SupportGaveItems_Button" : "SupportPopUp_SupportActive_Button");
        }

        Emblem.Sprite = isGift ? Icons.Gift : flag == SupportFlag.UserBlocked ? Icons.Lock : Icons.Hammer;
        ConfirmButton.OnClick.Add(isGift ? () => Accept(items) : GameLoop.RequestQuit);
    }

    [Template(Template)]
    private static SceneObject Build()
    {
        var root = Ui.Root("SupportNotificationPopUp").Add<CanvasGroup>();
        var frame = root.PopupFrame(1300, 1100, Tone.Sky).WithFlourishes();
        frame.Close.Inactive();
        var column = frame.Body.Column(24).Stretch();
        var popup = root.Add<SupportNotificationPopupNode>();
        var stage = column.Child("Emblem").Size(300);
        stage.Rays(460);
        (popup.Header, popup.Emblem) = (frame.Title, stage.Icon(Icons.Mail, 250));
        popup.Message = column.Text().FillWidth().Height(270);
        var confirm = column.PillButton("Confirm").Width(600).Node<TextButtonNode>();
        (popup.ConfirmButton, popup.ConfirmButtonText) = (confirm.Button, confirm.Text);
        return root.SceneObject;
    }

    private static void Grant(ReceivedItems items)
    {
        var rewards = SupportItems.Grant(SupportItems.TranslateItems(items));
        SavePlayer();
        App.Instance.RequireHandler<SupportHandler>().ClearSupportItemsSave();
        Saves.Save();

        if (rewards.Count > 0 && SystemOf<WorldPopupUISystem>() is { } popups)
            popups.RewardAnimation(rewards, () => WorldClickBlocker.AllowClicks(true), updateStatisticsOnEnd: true);
        else
            WorldClickBlocker.AllowClicks(true);
    }

    private void Accept(ReceivedItems? items)
    {
        if (IsClosing)
            return;

        IsForcedOpen = false;
        if (items != null)
        {
            WorldClickBlocker.AllowClicks(false);
            OnCloseSignal.AddOnce(() => Grant(items));
        }

        SystemOf<WorldPopupUISystem>()?.CloseExternal(this);
    }
}
