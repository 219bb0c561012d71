/*
 * Collects a star rating and opens a web page chosen by it. Initialize hides the rate button, and
 * SetStars shows it once a star is picked, so that OnClickRate finds a count in starsSet. The
 * suppress choice is saved only when the node is unlisted. The girl may move out of the popup into
 * an actor's slot, and so needs her own fading and removal.
 */
using Morvale.Modules.Translation;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Promotion;

/// <summary>Asks for one to five stars; four or more lead to the store page, fewer to the feedback page.</summary>
public sealed class UserRatingPopupNode : AppPopupNode
{
    private const int GoodRating = 4;
    private const float NarrowScreen = 1.4f;

    private int starsSet;

    public override PopupId Id => PopupId.UserRating;

    public List<Image> ImageStars { get; set; } = [];
    public SceneObject ButtonRate { get; set; } = null!;
    public Toggle ToggleSuppress { get; set; } = null!;
    public Transform ContainerGirl { get; set; } = null!;
    public ImageSpineNode SpineGirl { get; set; } = null!;
    public Transform TransformPopup { get; set; } = null!;
    public IconButtonNode CloseButtonNode { get; set; } = null!;

    public override bool IsObserveable() => base.IsObserveable() && CloseButtonNode.IsObserveable();

    public void Initialize()
    {
        if (!AppSpriteAtlasNode.AppSpriteAtlasCollection.ContainsKey(SpriteAtlasId.Shared))
            return;

        ButtonRate.SetActive(false);
        LightStars(0);
        // Only a window wider than it is tall gives the girl the actor's place; a square one keeps her in the popup.
        if (Screen.Height >= Screen.Width || NodesOf<WorldActorUINode>() is not [{ ActorViewNodes: [var slot, ..] }, ..])
            return;

        // The template gives her a scale of 0.6 and an offset of 330 for the popup; both are reset
        // to suit the slot.
        ContainerGirl.SetParent(slot.Transform, keepWorld: false);
        ContainerGirl.Scaled(1).At(0, 0);
        SpineGirl.Fade(0);
        SpineGirl.TweenFade(1, TweenTime, 0, Ease.Linear);
        // The cast avoids integer division: 1280 by 1024 gives 1.25 and shrinks the panel, 1920 by
        // 1080 gives about 1.78 and leaves it.
        if ((float)Screen.Width / Screen.Height < NarrowScreen)
            TransformPopup.Scaled(0.8f);
    }

    public void OnClickStar0() => SetStars(1);

    public void OnClickStar1() => SetStars(2);

    public void OnClickStar2() => SetStars(3);

    public void OnClickStar3() => SetStars(4);

    public void OnClickStar4() => SetStars(5);

    public void SetStars(int count)
    {
        LightStars(count);
        ButtonRate.SetActive(true);
        // One star plays Angry, two or three play Sad, both looping; four or five play Happy1
        // once, whose callback then loops Idle.
        if (count < GoodRating)
        {
            SpineGirl.PlayAnimation(0, count == 1 ? "Angry" : "Sad", loop: true);
            return;
        }

        SpineGirl.PlayAnimation(0, "Happy1", loop: false, () => SpineGirl.PlayAnimation(0, "Idle", loop: true));
        AudioSystem.PlaySound("girl-clap-happy1", volume: 0.75f);
    }

    public void OnClickRate()
    {
        // Invoking the button's click runs the same listeners as a tap on it.
        CloseButtonNode.Button.OnClick.Invoke();
        var language = TenvikLanguageTool.GetCodeByLanguage(TenvikLanguageTool.systemLanguage);
        Browser.Open(starsSet < GoodRating ? $"{Settings.SupportSiteUrl}{language}/app_feedback/136" : Settings.StorePageUrl);
    }

    public void HideGirl() => SpineGirl.OrNull()?.TweenFade(0, TweenTime, 0, Ease.Linear);

    protected override void OnNodeUnlisted()
    {
        base.OnNodeUnlisted();
        // In the actor's slot she is no longer a child of the popup and would stay behind; OrNull
        // covers a container that is already gone.
        ContainerGirl.OrNull()?.SceneObject.Destroy();
        if (ToggleSuppress.IsOn)
            Saves.SetSaveData("SuppressUserRating", true);
    }

    private void LightStars(int count)
    {
        starsSet = count;
        // A count of 3 lights indices 0 to 2 and greys the rest.
        foreach (var (index, star) in ImageStars.Index())
            star.Sprite = SpriteAtlasId.Shared.GetSprite(index < count ? "playicn_xp" : "playicon_xp_grey");
    }
}
