namespace Morvale.Game.Tutorials;

/// <summary>Builds a scene's tutorial manager with its overlay, bubbles and hand.</summary>
internal static class TutorialLayer
{
    private const float PortraitSize = 330;
    private const float Margin = 28;

    /// <summary>Narrow enough that a corner bubble leaves a centred popup's main button clear in a 16:9 window.</summary>
    private const float BubbleWidth = 1000;

    /// <summary>
    /// What a lower bubble leaves free about the middle of a 16:9 window; in a narrower one it is made smaller to leave as
    /// much, since a centred popup's main button does not narrow with the window.
    /// </summary>
    private const float ClearOfMiddle = 337;

    /// <summary>In a tall window the lower bubbles stand above the piles of cards.</summary>
    private const float AbovePiles = 400;

    /// <summary>The upper bubble stands below the row of buttons along the top of the screen.</summary>
    private const float BelowTopRow = -176;

    /// <summary>In a tall window a level's buttons wait below the counters, and the upper bubble below them.</summary>
    public const float BelowLevelButtons = -296;

    /// <summary>In a tall window the park's counters take two lines, and the upper bubble stands below the right rail.</summary>
    public const float BelowParkRail = -660;

    /// <param name="tallTop">Where the upper bubble stands in a tall window, below what lies along the top there.</param>
    public static void Build(Transform layer, float tallTop) => layer.Add<TutorialManager>(manager =>
    {
        manager.Overlay = Overlay(layer, manager);
        manager.Conversation = Conversation(layer.Child("Conversation").Stretch(), tallTop, manager);
        manager.Hand = Hand(layer.Child("Hand").Inactive());
    });

    private static TutorialOverlay Overlay(Transform layer, TutorialManager manager) => layer.Add<TutorialOverlay>(overlay =>
    {
        overlay.Dim = layer.Child("Dim").Stretch().Inactive().Add<DimLayer>(dim => dim.HitTarget = false)
            .Tinted(Palette.Dim.WithAlpha(0));
        overlay.ClickReceiver = layer.TapArea("Continue").Clicked(manager.OnClickOverlayClickReceiver)
            .Inactive().Require<Graphic>();
        var button = layer.Child("Spotlight").Inactive().Add<HitArea>().Add<Button>();
        var hole = button.Child("Hole").Stretch().Add<CutOut>();
        overlay.Dim.CutOuts.Add(hole);
        overlay.Spotlight = button.Add<TutorialSpotlight>(spotlight => (spotlight.Button, spotlight.Hole) = (button, hole));
    });

    private static TutorialConversation Conversation(Transform root, float tallTop, TutorialManager manager) => root.Add<TutorialConversation>(conversation =>
    {
        conversation.Bubbles =
        [
            Bubble(root, Anchor.BottomLeft, new Pose(Margin, Margin), new Pose(Margin, AbovePiles)),
            Bubble(root, Anchor.TopRight, new Pose(-Margin, BelowTopRow), new Pose(-Margin, tallTop)),
            Bubble(root, Anchor.BottomRight, new Pose(-Margin, Margin), new Pose(-Margin, AbovePiles)),
        ];
        conversation.ClickBlocker = root.TapArea("SkipTyping").Clicked(manager.OnClickClickBlockerEvent).Inactive().SceneObject;
    });

    private static TutorialBubble Bubble(Transform parent, Vector2 corner, Pose landscape, Pose portrait)
    {
        var root = parent.Child("Speaker").Size(BubbleWidth, 350).At(corner).Inactive();
        root.Add<OrientationPoser>(poser =>
        {
            (poser.Landscape, poser.Portrait) = (landscape, portrait);
            if (corner.Y == 0) poser.ClearOfMiddle = ClearOfMiddle;
        });
        var isLeft = corner.X == 0;
        var (left, right) = isLeft ? (PortraitSize, 44f) : (60f, PortraitSize);
        root.Picture(KitArt.Load("Widgets/bubble")).Stretch(isLeft ? 170 : 0, 0, isLeft ? 0 : 170, 0)
            .With(body => body.PatternScale = 1);
        return root.Add<TutorialBubble>(bubble =>
        {
            bubble.Group = root.Add<CanvasGroup>();
            bubble.Text = root.Text("", 48).Aligned(TextAlignment.Left).Stretch(left + 8, 36, right + 8, 56);
            bubble.Arrow = root.Icon(Icons.ArrowRight, 64).Pin(Anchor.BottomRight, -right - 30, 62).SceneObject;
            AddPortrait(bubble, root.Child("Portrait").Size(PortraitSize).At(isLeft ? Anchor.Left : Anchor.Right), isLeft);
        });
    }

    private static void AddPortrait(TutorialBubble bubble, Transform frame, bool isLeft)
    {
        bubble.Portrait = frame.SceneObject;
        frame.Picture(KitArt.Load("Tutorial/portrait")).Stretch();
        var window = frame.Child("Window").Size(268).At(0, 3).Add<Mask>(mask => mask.CornerRadius = 134);
        if (!isLeft) window.Mirrored();
        bubble.Girl = Puppet.Create("girl", window.Transform, "Idle").Scaled(0.52f).Pin(Anchor.Center, -8, -82).SceneObject;
        bubble.Dog = Puppet.Create("dog", window.Transform, "idle").Scaled(0.56f).Pin(Anchor.Center, 0, -40).SceneObject;
    }

    private static TutorialHand Hand(Transform root) => root.Add<TutorialHand>(hand =>
        hand.Glove = root.Picture(KitArt.Load("Tutorial/hand")).Pivoted(new Vector2(0.3f, 0.95f))
            .Turned(28).At(30, -20).Transform);
}
