namespace Morvale.Game.Worlds;

/// <summary>Leads to another world; while the home world is still locked it sparkles and presents it.</summary>
public sealed class PinSignPost : Pin
{
    public override PinIdentityId PinIdentityId => PinIdentityId.SignPost;

    public List<WorldToPin> WorldToPins { get; set; } = [];

    public Image Image { get; set; } = null!;

    public SceneObject ContainerSparkleEffect { get; set; } = null!;

    protected override float Lift => 50;

    private WorldId Destination => CurrentWorldAsset.AssetData.ConnectedSignPostWorld;

    private bool LeadsToLockedHome => Destination == WorldId.Home && !WorldManager.WorldsUnlocked.Contains(WorldId.Home);

    public override void Initialize(WorldAsset asset)
    {
        base.Initialize(asset);
        SetSkin(Destination);
        ContainerSparkleEffect.SetActive(LeadsToLockedHome);
    }

    public void SetSkin(WorldId worldId) => Image.Sprite = WorldToPins.Find(entry => entry.worldId == worldId)?.sprite ?? Image.Sprite;

    protected override void OnTap()
    {
        if (LeadsToLockedHome) HomeWorldPresentationPopupNode.Open(openQuestsOverviewPopupAfterClosing: false);
        else WorldManager.GoToWorld(Destination);
    }
}
