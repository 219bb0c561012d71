using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Social;

/// <summary>Presents a reward or a gift of the social network over everything, until it is tapped or its time is up.</summary>
public sealed class FacebookRewardViewNode : ViewNode
{
    private const string Template = "Prefabs/Views/FacebookReward";
    private const float RunTime = 30;
    private const float FadeTime = 0.1f;

    /// <summary>The rays turn three times round while the view runs.</summary>
    private const float RaysTurn = 1080;

    private Action? onDoneAction;
    private bool isEnding;

    public static bool IsShowing => Hierarchy.Find<FacebookRewardViewNode>() != null;

    public CanvasGroup CanvasGroupMain { get; set; } = null!;
    public Image ImageReward { get; set; } = null!;
    public Label TextHeadline { get; set; } = null!;
    public Label TextReward { get; set; } = null!;

    /// <param name="isBooked">Whether the reward is booked now, and flies to its counter at the end.</param>
    /// <param name="logString">What the record says the reward is for; "ByFacebookReward" when empty.</param>
    public static FacebookRewardViewNode? Present(OffersReward reward, bool isBooked, string logString, string headline, Action? onDone = null)
    {
        if (isBooked)
        {
            reward.Book();
            SavePlayer();
        }

        var target = logString.Length > 0 ? logString : "ByFacebookReward";
        PurchaseLog.Row(reward.StockName(), "Receive", target, reward.StockName(), reward.Amount);
        if (App.Instance.NodeHandler.First<AppPopupUINode>().OrNull() is not { } layer)
            return null;

        var view = Templates.Instantiate<FacebookRewardViewNode>(Template, layer.Transform);
        view.Initialize(reward, () =>
        {
            onDone?.Invoke();
            if (isBooked)
                SystemOf<AppPopupUISystem>()?.GenerateResourceStream([reward], view.Transform.Position, null, true);
        });
        view.SetHeadline(headline);
        return view;
    }

    public void SetHeadline(string textHeadline) => TextHeadline.Text = textHeadline;

    public void ButtonClicked()
    {
        if (isEnding)
            return;

        isEnding = true;
        CanvasGroupMain.FadeTo(0, FadeTime).OnDone(() =>
        {
            SceneObject.Destroy();
            onDoneAction?.Invoke();
        });
    }

    [Template(Template)]
    private static SceneObject Build()
    {
        var root = Ui.Root("FacebookReward").Stretch();
        var view = root.Add<FacebookRewardViewNode>();
        view.CanvasGroupMain = root.Add<CanvasGroup>();
        root.Veil();
        root.Rays(1200).Require<Spinning>().DegreesPerSecond = RaysTurn / RunTime;
        root.Glow(800);
        view.ImageReward = root.Icon(Icons.Gift, 420);
        view.TextHeadline = root.Heading("", TextSize.Title).Literal().Size(1400, 260).At(0, 480);
        view.TextReward = root.Heading("", TextSize.Huge).At(0, -340);
        root.Outlined("", TextSize.Body).Translated("Facebook_TapToCollect").At(0, -560);
        root.TapArea("Collect").Stretch().Clicked(view.ButtonClicked).Node();
        return root.SceneObject;
    }

    /// <summary>Starts with no headline; the caller sets it after the start.</summary>
    private void Initialize(OffersReward reward, Action onDone)
    {
        (TextHeadline.Text, ImageReward.Sprite, onDoneAction) = ("", reward.Id.GetSprite(), onDone);
        TextReward.Text = reward.Id == OffersRewardId.UnlimitedHealth
            ? $"{Math.Round(reward.Amount / 60.0)} {Texts.GetValue("minutes")}"
            : $"+{reward.Amount}";
        ImageReward.Scaled(0).Transform.ScaleTo(1, 0.5f).Eased(Ease.InOutBounce).Delayed(FadeTime);
        CanvasGroupMain.Alpha = 0;
        CanvasGroupMain.FadeTo(1, FadeTime);
        this.CallAfterSeconds(RunTime, ButtonClicked);
    }
}
