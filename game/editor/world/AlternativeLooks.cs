namespace Morvale.Game.Editor;

/// <summary>Chooses the selected asset's other looks, and tries one on it while the pointer rests on a candidate.</summary>
public sealed class AlternativeLooks
{
    private const int MostAlternatives = 2;

    private (string? Name, WorldId World) edited;
    private bool isSetupHidden;
    private Image? preview;
    private WorldAsset? hidden;

    /// <summary>The look whose prices and offset the panel shows.</summary>
    public WorldAssetAlternative? Edited => Find(edited.Name, edited.World);

    private static List<WorldAssetAlternative> Chosen => WorldEditor.CurrentlySelectedAsset.OrNull()?.AssetData.AlternativeAssets ?? [];

    /// <summary>A look is its template's name in its world; the same name in another world is another look.</summary>
    public static WorldAssetAlternative? Find(string? name, WorldId world) => Chosen.Find(look => look.AssetName == name && look.World == world);

    /// <summary>The names of the templates with as many levels as the asset.</summary>
    public static IEnumerable<string> Candidates(WorldAsset asset) => WorldEditor.Instance.Templates
        .Select(template => template.Require<WorldAsset>())
        .Where(other => other.AssetData.AssetType != WorldAssetTypeId.Character && other.Name != asset.AssetData.AssetName)
        .Where(other => Math.Max(1, other.Looks.Count) == asset.SpriteVariants.Count)
        .Select(other => other.Name);

    /// <summary>
    /// The open look's prices and offset are on screen, unless a choice of a look has put them away since the panel was
    /// last filled; the next filling brings them back while the look is still chosen.
    /// </summary>
    public bool IsSetupShown => Edited != null && !isSetupHidden;

    public void Edit(string? name, WorldId world) => (edited, isSetupHidden) = ((name, world), false);

    public void ShowSetup() => isSetupHidden = false;

    public void Toggle(WorldAssetData candidate)
    {
        if (Find(candidate.AssetName, candidate.World) is { } chosen) Chosen.Remove(chosen);
        else if (Chosen.Count < MostAlternatives) Chosen.Add(new() { AssetName = candidate.AssetName, World = candidate.World });
        else return;

        WorldEditor.Commit();
        isSetupHidden = true;
        WorldEditor.Instance.Panels.Refresh();
    }

    /// <summary>A picture stands in for the asset, so that its record is never touched.</summary>
    public void Preview(WorldAsset? candidate)
    {
        preview.OrNull()?.SceneObject.DestroyNow();
        hidden.OrNull()?.SceneObject.GetOrAdd<CanvasGroup>().Alpha = 1;
        hidden = candidate == null ? null : WorldEditor.CurrentlySelectedAsset;
        if (candidate == null || hidden == null) return;

        var (data, look, sprite) = (hidden.AssetData, Find(candidate.AssetData.AssetName, candidate.AssetData.World), candidate.SpriteVariants[0]);
        var size = sprite.Size * data.AssetScale;
        hidden.SceneObject.GetOrAdd<CanvasGroup>().Alpha = 0;
        preview = WorldEditor.Instance.View.Overlay.Picture(sprite).Size(size.X, size.Y);
        preview.Transform.LocalPosition = (data.Position + (look?.OffsetPosition ?? default) + new Vector2(0, size.Y / 2)).WithZ();
        if (look?.Mirrored == true) preview.Mirrored();
    }
}
