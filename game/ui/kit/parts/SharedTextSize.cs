namespace Morvale.Game.UI;

/// <summary>
/// Sets the labels of one row or list in one size: the largest at which the longest of them fits, in any language, so that
/// no sibling looks smaller than the others and the row keeps its looks when the player changes the language.
/// </summary>
public sealed class SharedTextSize : Component
{
    private readonly Dictionary<Label, float> largest = [];

    // The text and size of each shown label at the last fitting, in order; compared in place, so that a frame in which
    // nothing changed allocates nothing.
    private readonly List<(string Text, Vector2 Size)> fitted = [];

    public List<Label> Labels { get; private set; } = [];

    /// <summary>Takes the labels of the buttons inside, once they are there.</summary>
    public bool OfButtons { get; set; }

    /// <summary>The labels to size alike; with none, those of the buttons inside.</summary>
    public void Take(Label[] labels) => (Labels, OfButtons) = ([.. labels], labels.Length == 0);

    /// <summary>Only while a label's text or size differs from the last fitting.</summary>
    protected override bool NeedsFrames => OfButtons || !IsFitted();

    protected override void OnLateUpdate()
    {
        if (OfButtons)
            (Labels, OfButtons) = ([.. GetAllInChildren<KitButton>().Select(button => button.Label).OfType<Label>()], false);
        if (IsFitted()) return;

        var shown = Labels.Where(label => label.IsRunning).ToList();
        var size = shown.Select(Fitted).DefaultIfEmpty(0).Min();
        foreach (var label in shown)
            label.FontSize = size;
        fitted.Clear();
        foreach (var label in shown)
            fitted.Add((label.Text, label.Transform.Size));
    }

    /// <summary>Whether the shown labels have the texts and sizes that they had at the last fitting.</summary>
    private bool IsFitted()
    {
        var shown = 0;
        foreach (var label in Labels)
        {
            if (!label.IsRunning) continue;
            if (shown == fitted.Count || fitted[shown].Text != label.Text || fitted[shown].Size != label.Transform.Size) return false;
            shown++;
        }

        return shown == fitted.Count;
    }

    /// <summary>The largest size, up to the label's own, at which each of its texts fits.</summary>
    private float Fitted(Label label)
    {
        var most = largest.TryGetValue(label, out var known) ? known : largest[label] = label.FontSize;
        var own = label.Text;
        var size = most;
        foreach (var text in TextsOf(label).Append(own))
        {
            (label.Text, label.FontSize) = (text, most);
            size = Math.Min(size, label.ShownFontSize);
        }

        (label.Text, label.FontSize) = (own, most);
        return size;
    }

    private static IEnumerable<string> TextsOf(Label label) =>
        label.Get<TranslationText>() is { } translated
            ? MorvaleSolitaireApp.AppInstance.TranslationHandler.TranslationModule.TranslationsOf(translated.Key).ToList()
            : [];
}
