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

    /// <summary>A shelf for the placed assets that a list names; the editor fills it whenever the page is shown.</summary>
    public static Transform LinkShelf(this Form form, string hint, Action populate)
    {
        form.Text(() => hint, 2100);
        var shelf = form.Parent.ScrollShelf("Links", 16).Size(2100, 420).Content;
        form.OnRefresh(populate);
        return shelf;
    }
}
