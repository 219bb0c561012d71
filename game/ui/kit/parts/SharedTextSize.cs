namespace Morvale.Game.UI;

/// <summary>
/// Sets the labels of one row or list in one size: the largest at which the longest of them fits, in any language, so that
/// no sibling looks smaller than the others and the row keeps its looks when the player changes the language.
/// </summary>
public sealed class SharedTextSize : Component
{
    private readonly Dictionary<Label, float> largest = [];
    private string fitted = "";

    public List<Label> Labels { get; private set; } = [];

    /// <summary>Takes the labels of the buttons inside, once they are there.</summary>
    public bool OfButtons { get; set; }

    /// <summary>The labels to size alike; with none, those of the buttons inside.</summary>
    public void Take(Label[] labels) => (Labels, OfButtons) = ([.. labels], labels.Length == 0);

    /// <summary>Only while a label's text or size differs from the last fitting.</summary>
    protected override bool NeedsFrames => OfButtons || StateOf(Shown()) != fitted;

    protected override void OnLateUpdate()
    {
        if (OfButtons)
            (Labels, OfButtons) = ([.. GetAllInChildren<KitButton>().Select(button => button.Label).OfType<Label>()], false);
        var shown = Shown();
        if (StateOf(shown) == fitted) return;

        var size = shown.Select(Fitted).DefaultIfEmpty(0).Min();
        foreach (var label in shown)
            label.FontSize = size;
        fitted = StateOf(shown);
    }

    private List<Label> Shown() => Labels.Where(label => label.IsRunning).ToList();

    private static string StateOf(List<Label> shown) => string.Join('\n', shown.Select(label => $"{label.Text}\t{label.Transform.Size}"));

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
