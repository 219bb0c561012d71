using static Morvale.Game.GameAccess;

namespace Morvale.Game.Social;

/// <summary>Presents a reward or a gift of the social network over everything, until it is tapped or its time is up.</summary>
public sealed class FacebookRewardViewNode : ViewNode, IPowerUpDisplay
{
    public const string Template = "Prefabs/Views/FacebookReward";

    /// <summary>The time that the game gives every view.</summary>
    public const float RunTime = 30;

    private const float FadeTime = 0.1f;

    /// <summary>The rays turn three times round while the view runs.</summary>
    private const float RaysTurn = 1080;

    private Action? onDoneAction;
    private Action? onClickAction;
    private Tween? timedEnd;
    private bool isEnding;

    public static bool IsShowing => Hierarchy.Find<FacebookRewardViewNode>() != null;

    public CanvasGroup CanvasGroupMain { get; set; } = null!;
    public Image ImageReward { get; set; } = null!;
    public Label TextHeadline { get; set; } = null!;
    public Label TextReward { get; set; } = null!;

    /// <summary>A new view over the first popup layer, or none when the resources lack it.</summary>
    public static FacebookRewardViewNode? Create()
    {
        if (App.Instance.AssetHandler.GetResource<SceneObject>(Template).OrNull() is not { } template)
            return null;

        var view = Templates.Instantiate(template).Require<FacebookRewardViewNode>();
        if (App.Instance.NodeHandler.First<AppPopupUINode>().OrNull() is { } layer)
        {
            view.Transform.SetParent(layer.Transform, keepWorld: false);
            view.Transform.LocalScale = Vector3.One;
            view.Transform.AnchoredPosition = Vector2.Zero;
        }
        return view;
    }

    /// <param name="amount">For unlimited lives, in seconds; shown as whole minutes, halves to the even neighbour.</param>
    public void Initialize(AnimatedRewardViewNode.RewardType rewardType, int amount, float delay, float runTime, Action? onDone, Action? onClick)
    {
        TextHeadline.Text = "";
        TextReward.Text = rewardType == AnimatedRewardViewNode.RewardType.HealthUnlimited
            ? $"{Math.Round(amount / 60.0)} {Texts.GetValue("minutes")}"
            : $"+{amount}";
        Play(SpriteAtlasId.Shared.GetSprite(AnimatedRewardViewNode.IconNameOf(rewardType)), delay, runTime, onDone, onClick);
    }

    /// <summary>The headline stays as it is.</summary>
    public void Initialize(PowerUpId id, int amount, float delay, float runTime, Action? onDone, Action? onClick)
    {
        TextReward.Text = $"+{amount}";
        Play(id.GetSprite(), delay, runTime, onDone, onClick);
    }

    public void SetHeadline(string textHeadline) => TextHeadline.Text = textHeadline;

    /// <summary>A tap ends the view at once; its timed end does not come any more.</summary>
    public void ButtonClicked()
    {
        if (isEnding)
            return;

        isEnding = true;
        timedEnd?.Kill();
        CanvasGroupMain.FadeTo(0, FadeTime).OnDone(() =>
        {
            onDoneAction?.Invoke();
            onClickAction?.Invoke();
            SceneObject.Destroy();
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

    private void Play(Sprite? sprite, float delay, float runTime, Action? onDone, Action? onClick)
    {
        (onDoneAction, onClickAction, ImageReward.Sprite) = (onDone, onClick, sprite);
        ImageReward.Scaled(0).Transform.ScaleTo(1, 0.5f).Eased(Ease.InOutBounce).Delayed(delay + FadeTime);
        CanvasGroupMain.Alpha = 0;
        CanvasGroupMain.FadeTo(1, FadeTime).Delayed(delay);
        timedEnd = CanvasGroupMain.FadeTo(0, FadeTime).Delayed(delay + runTime).OnStart(() => isEnding = true).OnDone(() =>
        {
            onDoneAction?.Invoke();
            SceneObject.Destroy();
        });
    }
}
