namespace Morvale.Game.Worlds;

/// <summary>Marks an asset that a puppet shows; its flat picture stays, unseen, to give it a size and take taps.</summary>
public sealed class WorldAssetSpine : Component
{
    public Image BaseSprite { get; set; } = null!;
    public Puppet SpineAnimation { get; set; } = null!;

    protected override void OnWake() => BaseSprite.Color = WorldAsset.Unseen;
}
