namespace Morvale.Game.Data;

/// <summary>Opens the address behind a clicked link of a label.</summary>
public class TextMeshLinkHandler : Component, IClickListener
{
    private readonly Dictionary<string, string> idsAndUrls = [];

    /// <summary>Unless one is authored, the label on this object.</summary>
    public Label Text { get => field.OrNull() ?? Require<Label>(); set; }

    /// <summary>An id keeps the first address that it was given.</summary>
    public void SetUrlForId(string id, string url) => idsAndUrls.TryAdd(id, url);

    public void OnPointerClick(PointerEvent pointer)
    {
        if (Text.LinkAt(pointer.Position) is { } id && idsAndUrls.TryGetValue(id, out var url))
            Browser.Open(url);
    }

    protected override void OnWake() => Text.HitTarget = true;
}
