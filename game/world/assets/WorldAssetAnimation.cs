namespace Morvale.Game.Worlds;

/// <summary>Flips an asset's picture through numbered sprites, with a random pause between the cycles.</summary>
public sealed class WorldAssetAnimation : Component
{
    private const int LastIndexWithGaps = 9;
    private const int MaxFrames = 1000;

    private WorldAsset worldAsset = null!;
    private int currentFrame;
    private bool playbackForward = true;

    // When the next picture is due, on the game's clock.
    private double flipAt = double.NegativeInfinity;

    /// <summary>The picture that shows the frames; one left without a sprite is given the first frame when asked for.</summary>
    public Image AnimatedImage
    {
        get
        {
            if (field.Sprite == null && FrameSprites.Count > 0) field.Sprite = FrameSprites[0];
            return field;
        }
        set;
    } = null!;

    public WorldAssetAnimationTpe AnimationType { get; set; }
    public string BaseName { get; set; } = "";
    public int FramesPerSecond { get; set; }

    public Image AnimatedChild => AnimatedImage;

    public List<Sprite> FrameSprites { get; } = [];

    public bool IsPingPong => worldAsset.AssetData.OverridePlaybackMode switch
    {
        WorldAssetAnimationOverridePlaybackMode.Default => AnimationType == WorldAssetAnimationTpe.PingPong,
        var mode => mode == WorldAssetAnimationOverridePlaybackMode.PingPong,
    };

    public void ResetAnimation() => (flipAt, currentFrame, playbackForward) = (double.NegativeInfinity, 0, true);

    /// <summary>
    /// A frame for each picture, on the first tick of <see cref="PictureTicks"/> at or after its time, and none while the
    /// last picture left the asset out, as off the screen.
    /// </summary>
    protected override double SecondsToNextFrame =>
        !AnimatedImage.IsRunning || FrameSprites.Count < 2 || AnimatedImage.WasUnseen ? double.PositiveInfinity : PictureTicks.Until(flipAt);

    protected override bool OnlyShows => true;

    protected override void OnWake()
    {
        worldAsset = Require<WorldAsset>();
        LoadFrames(MorvaleSolitaireApp.AppInstance.WorldAssetHandler);
        AnimatedImage.Sprite = Require<Image>().Sprite ?? FrameSprites.FirstOrDefault();
    }

    protected override void OnUpdate()
    {
        if (!AnimatedImage.IsRunning || FrameSprites.Count < 2)
            return;

        if (!PictureTicks.HasReached(flipAt))
            return;

        var pause = Advance();
        AnimatedImage.Sprite = FrameSprites[currentFrame];

        // Keeps its pace where a picture waits for its tick or a frame comes a little late, and begins afresh where the
        // asset was out of sight.
        var period = 1 / (worldAsset.AssetData.SpeedAnimationPlayback * FramesPerSecond);
        flipAt = Math.Max(flipAt, PictureTicks.Latest() - period) + period + pause;
    }

    private void LoadFrames(WorldAssetHandler handler)
    {
        for (var i = 0; i < MaxFrames; i++)
        {
            if (handler.GetWorldSprite(worldAsset.AssetData.World, $"{BaseName}_{i}", findExcatName: true) is { } frame)
                FrameSprites.Add(frame);
            else if (i > LastIndexWithGaps)
                return;
        }
    }

    /// <summary>Goes on to the next picture; at the end of a cycle, answers the pause before the picture after it.</summary>
    private float Advance()
    {
        currentFrame += playbackForward ? 1 : -1;
        if (currentFrame >= 0 && currentFrame < FrameSprites.Count)
            return 0;

        (currentFrame, playbackForward) = !IsPingPong ? (0, true) : playbackForward ? (FrameSprites.Count - 2, false) : (1, true);
        return Chance.Range(worldAsset.AssetData.AnimationPauseMinimum, worldAsset.AssetData.AnimationPauseMaximum);
    }
}
