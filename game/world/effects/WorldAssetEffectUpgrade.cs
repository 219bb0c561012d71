/*
 * Shrinks an asset to nothing, swaps its sprite while it cannot be seen, grows it back and then
 * fades a text banner with a glow in and out over it. InitializeAndStart keeps the asset's scale
 * as the base for all later scaling and starts Play, which runs the stages in order. HasFinished
 * turns true as soon as the text has faded in, while the banner is still showing; from then on
 * OnUpdate keeps the banner's scale.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Worlds;

/// <summary>Shrinks an asset, grows it again in the look of its new level, and hangs a banner over it.</summary>
public sealed class WorldAssetEffectUpgrade : Component
{
    private static readonly Curve CurvePlopOut = Curve.Smooth((0, 0), (0.7f, 1.12f), (1, 1));
    private static readonly Curve CurvePlopIn = Curve.Smooth((0, 0), (0.55f, 1.18f), (0.8f, 0.95f), (1, 1));
    private static readonly Curve CurveTextSplashIn = Curve.Smooth((0, 3), (0.8f, 0.9f), (1, 1));

    private WorldAsset? currentAsset;
    private Vector3 assetScale;
    private float fixedTextScale;

    public Label TextUpgrade { get; set; } = null!;

    public Image ImageGlow { get; set; } = null!;

    public bool HasFinished { get; private set; }

    public void InitializeAndStart(WorldAsset asset, bool constructionSiteWasActive)
    {
        (currentAsset, assetScale) = (asset, asset.Transform.LocalScale);
        TextUpgrade.Text = Texts.GetValue("BuildingUpgrade");
        TextUpgrade.SceneObject.SetActive(false);
        StartRoutine(Play(skipPlopOut: constructionSiteWasActive));
    }

    protected override void OnUpdate()
    {
        // Until the text has splashed in, ShowBanner sets the scale itself. Afterwards this
        // divides by the parent's scale again at each update, so a parent scale of 2 halves the
        // banner's own.
        if (HasFinished && TextUpgrade != null) ScaleBanner(1);
    }

    protected override void OnDestroy()
    {
        // Destroyed midway, the effect would leave the asset shrunken or swollen; once finished,
        // the asset is already back at factor 1.
        if (!HasFinished) ScaleAsset(1);
        // ShowBanner moves the banner under another parent, so it would not go down with this
        // object.
        RemoveBanner();
    }

    private IEnumerator<Wait> Play(bool skipPlopOut)
    {
        if (!skipPlopOut)
        {
            // The curve is read backwards: the asset swells to 1.12 at t = 0.3 and then shrinks to
            // 0.
            yield return Wait.For(FrameLoop.Run(2.5f, t => ScaleAsset(CurvePlopOut.Evaluate(1 - t))));
            yield return Wait.Seconds(0.2f);
        }

        ShowNewLook();
        yield return Wait.For(FrameLoop.Run(2, t => ScaleAsset(CurvePlopIn.Evaluate(t))));
        if (currentAsset != null && World.Instance != null) yield return Wait.For(ShowBanner(currentAsset.Transform, World.WorldPINCanvasRoot));
        HasFinished = true;
        RemoveBanner();
        SceneObject.Destroy(10);
    }

    private IEnumerator<Wait> ShowBanner(Transform asset, Transform layer)
    {
        // A size length of 300 gives 0.5; below 180 the scale stays at 0.3 and above 900 at 1.5.
        fixedTextScale = Math.Clamp(asset.Size.Length() / 600, 0.3f, 1.5f);
        foreach (var part in new[] { ImageGlow.Transform, TextUpgrade.Transform })
        {
            part.SetParent(layer, keepWorld: false);
            part.Position = asset.Position;
        }

        TextUpgrade.SceneObject.SetActive(true);
        yield return Wait.For(FrameLoop.Run(6, t =>
        {
            ScaleBanner(CurveTextSplashIn.Evaluate(t));
            Fade(TextUpgrade, t);
        }));
        // Set here rather than at the end, so that OnUpdate takes over the scale while the glow
        // and the fading still run.
        HasFinished = true;
        ImageGlow.Transform.Size = TextUpgrade.Transform.Size * 1.3f;
        ImageGlow.SceneObject.SetActive(true);
        yield return Wait.For(FrameLoop.Run(5, t => Fade(ImageGlow, t)));
        yield return Wait.For(FrameLoop.Run(1, t => Fade(ImageGlow, 1 - t)));
        yield return Wait.For(FrameLoop.Run(0.3f, t => Fade(TextUpgrade, 1 - t)));
    }

    private static void Fade(Graphic graphic, float alpha) => graphic.Color = graphic.Color.WithAlpha(alpha);

    private void ShowNewLook()
    {
        if (currentAsset == null) return;
        var (looks, level) = (currentAsset.SpriteVariants, currentAsset.AssetData.Level);
        // Levels count from 1 and the list from 0, so level 2 takes looks[1]. Level 0, or a level
        // beyond the list, keeps the present sprite.
        if (level >= 1 && looks.Count >= level) currentAsset.SetSprite(looks[level - 1]);
    }

    /// <summary>
    /// Scales from the kept scale, not the current one, so that the factors of successive frames do
    /// not multiply.
    /// </summary>
    private void ScaleAsset(float factor) => currentAsset.OrNull()?.Transform.LocalScale = (assetScale.Xy() * factor).WithZ(1);

    /// <summary>The banner keeps its size on screen while the player zooms.</summary>
    private void ScaleBanner(float factor) => ImageGlow.Transform.LocalScale = TextUpgrade.Transform.LocalScale =
        new Vector3(factor * fixedTextScale / (TextUpgrade.Transform.Parent.OrNull()?.LocalScale.X ?? 1));

    private void RemoveBanner()
    {
        TextUpgrade.SceneObject.Destroy();
        ImageGlow.SceneObject.Destroy();
    }
}
