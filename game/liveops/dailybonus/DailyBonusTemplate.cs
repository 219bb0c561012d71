/*
 * Builds the daily wheel's popup and hands its parts to the popup's node, which runs the spin. The
 * wheel's segments come from the same list that the spin draws its prize from, so picture and
 * result agree. The won prize gets a holder of its own, scaled to nothing until the spin presents
 * it.
 */
namespace Morvale.Game.LiveOps;

/// <summary>Lays out the daily wheel's popup.</summary>
internal static class DailyBonusTemplate
{
    private const float WheelSize = 860;
    private const float PrizeRadius = 275;

    [Template("Prefabs/Popups/DailyBonus")]
    private static SceneObject Build()
    {
        var root = Ui.Root("DailyBonus").Add<CanvasGroup>();
        var frame = root.PopupFrame(1240, 1400).WithFlourishes();
        frame.Title.Translated("popupDailyBonusHeader");
        var stand = frame.Body.Child("Stand").Size(WheelSize).At(Anchor.Top, 0, -110);

        return root.Add<DailyBonusPopupNode>(popup =>
        {
            popup.CloseButtonNode = frame.Close.Node<IconButtonNode>();
            popup.Headline = frame.Body.Text().Size(1000, 80).At(Anchor.Top);
            popup.Wheel = Wheel(stand);
            // A sibling of the wheel, so it stays still while the wheel turns.
            stand.Picture(KitArt.Load("Offers/wheel-rim")).Size(WheelSize + 60);
            popup.WheelButton = stand.TapArea("Wheel").Stretch().Clicked(popup.OnClickStartVideoAd);
            popup.StartButton = frame.Body.PillButton("Spin").Width(560).At(Anchor.Bottom).Clicked(popup.OnClickStartVideoAd);
            popup.VideoMark = popup.StartButton.Face.Icon(Icons.Video, 150).Pin(Anchor.Left, 0, 10).SceneObject;
            popup.Prize = Prize(stand);
            // PlaceGirl moves her out to the stage in a wide window, so the node destroys her
            // itself.
            popup.Girl = root.Figure("girl", "Idle");
        }).SceneObject;
    }

    private static Transform Wheel(Transform stand)
    {
        var wheel = stand.Picture(KitArt.Load("Offers/wheel")).Size(WheelSize).Transform;
        // Spin turns the wheel to minus this angle and three whole turns, which brings the segment
        // upright: 51.973 here and -1131.973 there leave -1080.
        foreach (var segment in DailyBonusPopupNode.RewardDefine.Wheel)
            wheel.Child($"{segment.Reward}").Turned(segment.WheelRotation).Icon(segment.Icon, 124).Named("Prize").At(0, PrizeRadius);
        return wheel;
    }

    private static WheelPrize Prize(Transform stand)
    {
        var holder = stand.Child("Won").Scaled(0);
        return holder.Add<WheelPrize>(prize =>
        {
            prize.Rays = holder.Rays(1000).Transform;
            holder.Glow(800);
            prize.Sparkles = holder.EffectImage(800);
            prize.Picture = holder.Icon(null, 340);
            prize.Amount = holder.Heading("", TextSize.Huge).At(0, -230);
        });
    }
}
