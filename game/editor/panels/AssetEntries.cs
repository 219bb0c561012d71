namespace Morvale.Game.Editor;

/// <summary>The small copies of templates in the editor's lists; an entry's state tells it what a click means.</summary>
internal static class AssetEntries
{
    public static WorldAsset? Add(Transform list, string? template, WorldAssetStateId state, float size)
    {
        var cell = list.Inset().Named($"Entry {template}").Size(size);
        if (EditorAssets.Instantiate(template, cell.Transform).OrNull() is not { } entry) return null;
        entry.AssetState = state;
        entry.SetPosition(Vector2.Zero);
        entry.Character.OrNull()?.Initialize();
        entry.Character.OrNull()?.NoDepthCheck = true;
        entry.Scale(0.9f * size / Math.Max(entry.Transform.Size.X, entry.Transform.Size.Y));
        entry.Transform.LocalPosition = Vector3.Zero;
        return entry;
    }

    public static void Clear(Transform list)
    {
        foreach (var cell in list.Children.ToArray()) cell.SceneObject.DestroyNow();
    }

    /// <summary>A shelf of the placed assets that the ids name, each with a button that takes it off the list.</summary>
    /// <param name="showsLook">Whether an entry shows its asset's variant and mirroring, or its template as it comes.</param>
    public static void LinkShelf(
        this Form form, string hint, WorldAssetStateId state, Func<List<string>> ids, Action<string> remove, bool showsLook)
    {
        form.Text(() => hint, 2100);
        var shelf = form.Parent.ScrollShelf("Links", 16).Size(2100, 420).Content;
        form.OnRefresh(() =>
        {
            Clear(shelf);
            foreach (var placed in ids().Select(WorldEditor.Instance.Assets.Find).Where(placed => placed != null))
            {
                var (data, entry) = (placed!.AssetData, Add(shelf, placed.AssetData.AssetName, state, 340)!);
                entry.AssetData.PrivateID = data.PrivateID;
                if (showsLook)
                {
                    entry.SetSprite(Math.Max(0, data.SelectedVariant));
                    entry.Flip(data.Flipped);
                }

                entry.Transform.Parent!.RoundButton("Unlink", Sign.Close, Tone.Berry, 96).Pin(Anchor.TopRight, -15, -30).Scaled(0.5f).Clicked(() =>
                {
                    remove(data.PrivateID!);
                    WorldEditor.Commit();
                });
            }
        });
    }
}
