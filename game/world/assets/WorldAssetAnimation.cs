namespace Morvale.Game.Worlds;

/// <summary>Flips an asset's picture through numbered sprites, with a random pause between the cycles.</summary>
public sealed class WorldAssetAnimation : Component
{
    private const int LastIndexWithGaps = 9;
    private const int MaxFrames = 1000;

    private WorldAsset worldAsset = null!;
    private int currentFrame;
    private bool playbackForward = true;
    private float timer;
    private float timerDelay;

    public Image AnimatedImage { get; set; } = null!;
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

    public void ResetAnimation() => (timer, currentFrame, playbackForward) = (0, 0, true);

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

        timerDelay -= Clock.DeltaTime;
        if (timerDelay <= 0)
            timer -= Clock.DeltaTime;
        if (timer > 0)
            return;

        Advance();
        AnimatedImage.Sprite = FrameSprites[currentFrame];
        timer += 1 / (worldAsset.AssetData.SpeedAnimationPlayback * FramesPerSecond);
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

    private void Advance()
    {
        currentFrame += playbackForward ? 1 : -1;
        if (currentFrame >= 0 && currentFrame < FrameSprites.Count)
            return;

        (currentFrame, playbackForward) = !IsPingPong ? (0, true) : playbackForward ? (FrameSprites.Count - 2, false) : (1, true);
        timerDelay = Chance.Range(worldAsset.AssetData.AnimationPauseMinimum, worldAsset.AssetData.AnimationPauseMaximum);
    }
}
