using System.Globalization;
using Morvale.Modules.FullscreenPopups;
using Morvale.Modules.Translation;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Promotion;

/// <summary>Fills the screen with the picture of one promotion; a click on it leads to the shop's diamonds.</summary>
public sealed class NewsPopupNode : AppPopupNode
{
    private bool initialized;
    private PaymentEventData? shown;

    public Image MainImage { get; set; } = null!;
    public Image BackgroundImage { get; set; } = null!;
    public Button MainButton { get; set; } = null!;
    public Button CloseButton { get; set; } = null!;
    public Label TimerOrEndDate { get; set; } = null!;

    public void Initialize(FullscreenHandler handler, PaymentEventData? news)
    {
        if (news == null)
        {
            OnCloseSignal.Dispatch();
            SceneObject.Destroy();
            return;
        }

        if (initialized)
            return;

        (initialized, shown) = (true, news);
        MainButton.OnClick.Add(() => GoToShop(handler, news));
        var culture = DisplayCulture.Current;
        TimerOrEndDate.Text = string.Format(culture, Texts.GetValue("NewsPopup_EndsAt"), news.EventEndDate.ToString("G", culture));
        TimerOrEndDate.SceneObject.SetActive(news.ShowDate || news.ShowTimer);
        MainImage.Sprite = news.GetBackgroundSprite();
        MainImage.Color = MainImage.Sprite == null ? Color.Clear : Color.White;
        BackgroundImage.Color = news.BackgroundColor;
        FitScreen();
    }

    /// <summary>
    /// Closed, the news lets go of its picture, which it shows once in a run, also where the popup is still referred to,
    /// as by the routine that showed it.
    /// </summary>
    protected override void OnOnDestroy()
    {
        base.OnOnDestroy();
        MainImage.Sprite = null;
        if (shown != null) FullscreenHandler.LetGoOfPictures(shown);
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        FitScreen();
    }

    [Template("Prefabs/Popups/NewsPopup")]
    private static SceneObject Build()
    {
        var root = Ui.Root("NewsPopup").Add<CanvasGroup>();
        var popup = root.Add<NewsPopupNode>();
        popup.BackgroundImage = root.Picture(null).Stretch();
        popup.MainImage = root.Picture(null).Stretch().With(image => image.KeepAspect = true);
        popup.MainButton = root.TapArea("Shop").Stretch();
        popup.MainButton.Node();
        popup.TimerOrEndDate = root.Outlined();
        popup.CloseButton = root.CloseButton().At(Anchor.TopRight, -48, -48);
        popup.CloseButton.Node();
        return root.SceneObject;
    }

    private void GoToShop(FullscreenHandler handler, PaymentEventData news)
    {
        handler.PopupConfirmed(news.EventId);
        OnCloseSignal.AddOnce(() =>
            PopupOpener.Open<ShopPopupNode>(PopupId.Shop).OrNull()?.StartShopPackageId = ShopPackageId.DiamondBits);
        CloseButton.OnClick.Invoke();
    }

    /// <summary>
    /// Takes the shape of the park's canvas, upright: a window cannot be turned in the hand as a phone is, so a tall one
    /// shows the picture in a tall frame rather than on its side.
    /// </summary>
    private void FitScreen()
    {
        // Without the park's canvas a portrait screen gets a square picture, a landscape one 4:3.
        var canvas = App.Instance.NodeHandler.First<WorldCanvasNode>().OrNull()?.Transform.Rect.Size
            ?? new Vector2(2048, Screen.IsPortrait ? 2048 : 1536);
        this.Size(canvas.X, canvas.Y);
        TimerOrEndDate.At(Anchor.Bottom, 0, Screen.IsPortrait ? 65 : 45);
    }
}
