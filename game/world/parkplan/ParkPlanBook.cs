namespace Morvale.Game.Worlds;

/// <summary>The pop-up book of the park plan, with its home bookmark and the camera that films it.</summary>
public sealed class ParkPlanBook : ScreenFollower
{
    private const float TurnSeconds = 1.5f;
    private const float PictureRatio = 1.33f;
    private const float PictureOversize = 1.54f;
    private const float PortraitScale = 1.2f;

    private static readonly Vector3 BookmarkIn = new(-0.425f, 0.125f, 0.801f);
    private static readonly Vector3 BookmarkOut = new(-0.425f, 0.056f, 1.193f);

    public Model Book = null!;
    public Model HomeButton = null!;
    public Transform Model3D = null!;
    public ModelCamera Camera = null!;
    public RawImage Picture = null!;

    public void StartFilming() =>
        Picture.Texture = Camera.TargetTexture ??= DeviceHelper.IsLowEndDevice() ? new(1024, 768) : new(2048, 1536);

    public Wait Open() => Turn("OpenBook");

    public Wait Close() => Turn("CloseBook");

    public void ShowHomeButton() => SlideHomeButton(BookmarkIn, BookmarkOut, 0.2f);

    public IEnumerator<Wait> HideHomeButton()
    {
        if (!HomeButton.SceneObject.IsActive) yield break;

        yield return SlideHomeButton(BookmarkOut, BookmarkIn, 0.4f).Finished();
        HomeButton.SceneObject.SetActive(false);
    }

    public Model? Pick(Vector2 screenPoint)
    {
        var rect = Picture.Transform.Rect;
        var viewportPoint = (Canvas.ScreenToLocal(Picture.Transform, screenPoint) - rect.Min) / rect.Size;
        return Camera.Pick(Vector2.Clamp(viewportPoint, Vector2.Zero, Vector2.One))?.Model;
    }

    /// <summary>Keeps a child of the picture over a point of the book, perhaps mirrored; one that stays put is left as it is.</summary>
    public void Place(Transform overlay, Vector3 point, bool isMirrored = false) =>
        overlay.Pin(Camera.WorldToViewport(point)).LocalScale = ScaleOf(isMirrored);

    /// <summary>Whether <see cref="Place"/> would leave the child as it is.</summary>
    public bool IsPlaced(Transform overlay, Vector3 point, bool isMirrored = false)
    {
        var anchor = Camera.WorldToViewport(point);
        return overlay.AnchorMin == anchor && overlay.AnchorMax == anchor && overlay.LocalScale == ScaleOf(isMirrored);
    }

    private static Vector3 ScaleOf(bool isMirrored)
    {
        var scale = Screen.IsPortrait ? 0.8f : 1;
        return new Vector3(isMirrored ? -scale : scale, scale, scale);
    }

    protected override void OnSizeChanged() => FitScreen();

    protected override void OnDestroy() => Camera.TargetTexture = null;

    private Wait Turn(string animation)
    {
        Book.Play(animation, mix: 0);
        return Wait.Seconds(TurnSeconds);
    }

    private Tween SlideHomeButton(Vector3 from, Vector3 to, float seconds)
    {
        HomeButton.SceneObject.SetActive(true);
        HomeButton.Transform.KillTweens();
        HomeButton.Transform.LocalPosition = from;
        return HomeButton.Transform.MoveLocalTo(to, seconds).Eased(Ease.Linear);
    }

    protected override void FitScreen()
    {
        var screen = Transform.Size;
        var height = MathF.Min(screen.X / PictureRatio, screen.Y) * PictureOversize;
        Picture.Size(height * PictureRatio, height);
        Model3D.LocalAngles = new Vector3(screen.X < screen.Y ? -10 : 0, 180, 0);
        Model3D.Scaled(screen.X < screen.Y ? PortraitScale : 1);
        // The bands are the window's own shape: the logical screen is rounded to its short side, which can move a ratio
        // such as 1490 x 1000 below its band.
        (Camera.FieldOfView, Camera.Transform.LocalPosition) = Screen.Aspect switch
        {
            >= 1.88f => (67, new Vector3(0, 2.45f, 44.3f)),
            >= 1.6f => (72, new Vector3(0, 2.45f, 44.3f)),
            >= 1.49f => (78, new Vector3(0, 2.45f, 44.3f)),
            _ => (90, new Vector3(0, 2.38f, 44.32f)),
        };
    }
}
