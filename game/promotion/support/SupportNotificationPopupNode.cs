/*
 * Shows a notice from support. Build lays out the controls, and Initialize then sets their texts,
 * icon and button for one flag. For a gift the button runs Accept, which blocks clicks, hangs
 * Grant on the close signal and asks for the popup to close. Grant turns the item codes into
 * rewards, books and logs them, saves, and frees the clicks again. For other flags the button asks
 * the game loop to quit.
 */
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

    /// <summary>
    /// TranslateItems skips a code that is missing here without a warning, so its item is not
    /// granted. SupportItems holds a table of the same codes.
    /// </summary>
    private static readonly Dictionary<string, OffersRewardId> Codes = new()
    {
        ["sc"] = OffersRewardId.ZorevAvuzo,
        ["hc"] = OffersRewardId.Diamonds,
        ["wand"] = OffersRewardId.PowerUpExplosion,
        ["joker"] = OffersRewardId.PowerUpJoker,
        ["revert"] = OffersRewardId.PowerUpRevert,
        ["health"] = OffersRewardId.Health,
        ["healthInSeconds"] = OffersRewardId.UnlimitedHealth,
        ["jokerOnField"] = OffersRewardId.PowerUpJokersOnField,
        ["fasterCombo"] = OffersRewardId.PowerUpFasterCombo,
        ["removeCardsOnStart"] = OffersRewardId.PowerUpRemoveCardsOnStart,
    };

    public Button ConfirmButton { get; set; } = null!;
    public Label Header { get; set; } = null!;
    public Label Message { get; set; } = null!;
    public Label ConfirmButtonText { get; set; } = null!;
    public Image Emblem { get; set; } = null!;

    public void Initialize(SupportFlag flag, ReceivedItems? items)
    {
        IsForcedOpen = true;
        var isGift = flag == SupportFlag.SupportItemsReceived;
        // AllClear has no topic, so its texts stay as the template built them. A value without a
        // case throws before the button gets its handler.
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
            // The notice for a blocked user shares the button text of SupportActive, as both
            // buttons quit the game.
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

    /// <summary>The added items, then the removed ones, each with its amount as sent; unknown codes are left out.</summary>
    public List<OffersReward> TranslateItems(ReceivedItems items) =>
    [
        .. items.Added_Items.Concat(items.Removed_Items)
            .Select(item => TranslateStringToOfferRewardId(item.ItemIdentifier, out var id) ? new OffersReward { Id = id, Amount = item.Amount } : null)
            .OfType<OffersReward>(),
    ];

    /// <summary>Whether the code is one of support's, which are told apart by case.</summary>
    public bool TranslateStringToOfferRewardId(string code, out OffersRewardId id) => Codes.TryGetValue(code, out id);

    /// <summary>Books and logs the rewards in order, up to unlimited lives that would be taken back.</summary>
    public void HandleOfferReward(List<OffersReward> rewards)
    {
        foreach (var reward in Booked(rewards))
        {
            // The row is written before the reward is booked. The sign picks the action and stays
            // in the amount: 3 logs Receive with 3, and -3 logs Remove with -3.
            SendSupportItemLog(reward.Id == OffersRewardId.UnlimitedHealth ? "HealthBitsUnlimited" : reward.StockName(), reward.Amount);
            reward.Book();
        }
    }

    /// <summary>A failure of the record is the backend's business and stops nothing.</summary>
    public void SendSupportItemLog(string resourceName, int amount) =>
        PurchaseLog.Row(resourceName, amount > 0 ? "Receive" : "Remove", "BySupport", resourceName, amount);

    /// <summary>
    /// Stops at the first negative UnlimitedHealth and drops what follows it: Diamonds 5,
    /// UnlimitedHealth -60, Health 1 gives Diamonds 5 alone. Grant uses it again after the booking,
    /// so that the animation shows just what was booked.
    /// </summary>
    private static IEnumerable<OffersReward> Booked(List<OffersReward> rewards) =>
        rewards.TakeWhile(reward => reward is not { Id: OffersRewardId.UnlimitedHealth, Amount: < 0 });

    private void Grant(ReceivedItems items)
    {
        var translated = TranslateItems(items);
        HandleOfferReward(translated);
        var rewards = Booked(translated).ToList();
        // The player is saved with the rewards booked before the support entry is cleared; the
        // other order could drop the gift's record before the rewards are kept.
        SavePlayer();
        App.Instance.RequireHandler<SupportHandler>().ClearSupportItemsSave();
        Saves.Save();

        // Both branches must free the clicks that Accept blocked. With nothing booked, or no popup
        // system, there is no animation to wait for.
        if (rewards.Count > 0 && SystemOf<WorldPopupUISystem>() is { } popups)
            popups.RewardAnimation(rewards, () => WorldClickBlocker.AllowClicks(true), updateStatisticsOnEnd: true);
        else
            WorldClickBlocker.AllowClicks(true);
    }

    private void Accept(ReceivedItems? items)
    {
        // A second press during closing would add another Grant and book the gift twice.
        if (IsClosing)
            return;

        IsForcedOpen = false;
        if (items != null)
        {
            // Clicks stay blocked from here until Grant has run. Without items neither step is
            // taken, and the popup just closes.
            WorldClickBlocker.AllowClicks(false);
            OnCloseSignal.AddOnce(() => Grant(items));
        }

        SystemOf<WorldPopupUISystem>()?.CloseExternal(this);
    }
}
