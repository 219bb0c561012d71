/*
 * Keeps a chosen index into a list of texts and lets a click replace it. Open builds a sheet,
 * clones the template into it and fills it with a toggle for each text; a change of a toggle leads
 * to Choose, which closes the sheet and sets Value. The sheet lasts only while the list is open,
 * so new options and disabling the control both go through Close.
 */
namespace Morvale.Engine;

/// <summary>Shows one of several texts, and on a click unfolds a list to choose another from.</summary>
public class Dropdown : Control, IClickListener
{
    private const int ListSortingOrder = 30_000;
    private const float WholeScreen = 100_000;

    [Authored] private List<string> options = [];
    [Authored] private int chosen;
    private SceneObject? sheet;

    public UiEvent<int> OnValueChanged { get; set; } = new();

    public Label? Caption { get; set; }

    /// <summary>
    /// An inactive child that hangs below the control and is cloned while the list is open. It holds one toggle with a label,
    /// which is repeated for each option.
    /// </summary>
    public SceneObject ListTemplate { get; set; } = null!;

    public IReadOnlyList<string> Options
    {
        get => options;
        set
        {
            // Copied, so that later changes to the caller's list do not reach this one. An open
            // list must close, as its toggles hold indices into the old options.
            options = [.. value];
            Close();
            SetWithoutNotify(chosen);
        }
    }

    /// <summary>The index of the chosen option.</summary>
    public int Value
    {
        get => chosen;
        set
        {
            var before = chosen;
            SetWithoutNotify(value);
            // Compared after clamping: with three options and 2 chosen, setting 7 gives 2 again
            // and raises nothing.
            if (chosen != before) OnValueChanged.Invoke(chosen);
        }
    }

    public bool IsOpen => sheet != null;

    public void SetWithoutNotify(int value)
    {
        // With no options the inner Max keeps the upper bound at 0; at -1 it would be below the
        // lower one and Clamp would throw.
        chosen = Math.Clamp(value, 0, Math.Max(0, options.Count - 1));
        if (Caption != null) Caption.Text = options.ElementAtOrDefault(chosen);
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (Accepts(pointer)) Open();
    }

    public void Open()
    {
        if (IsOpen || options.Count == 0) return;
        sheet = MakeSheet();
        var list = Templates.Instantiate(ListTemplate, sheet.Transform);
        var items = Fill(list.GetInChildren<Toggle>(includeInactive: true)!);
        list.SetActive(true);
        // The steps below measure the list, so its layout has to be up to date first.
        Layout.RebuildNow(list.Transform);
        KeepOnScreen(list.Transform);
        list.GetInChildren<ScrollView>().OrNull()?.Reveal(items[chosen].Transform);
    }

    public void Close()
    {
        sheet.OrNull()?.SetActive(false);
        sheet.OrNull()?.Destroy();
        sheet = null;
    }

    protected override void OnWake() => SetWithoutNotify(chosen);

    protected override void OnDisable()
    {
        base.OnDisable();
        Close();
    }

    private static void KeepOnScreen(Transform list)
    {
        if (Canvas.LocalToScreen(list, list.Rect.Min).Y >= 0) return;
        // Read before the anchors change, so that the list can be given the same size afterwards.
        var size = list.Size;
        (list.AnchorMin, list.AnchorMax) = (list.AnchorMin with { Y = 1 }, list.AnchorMax with { Y = 1 });
        (list.Pivot, list.Size) = (list.Pivot with { Y = 0 }, size);
        // Mirrors the gap to the control: 4 units below it become 4 units above.
        list.AnchoredPosition *= new Vector2(1, -1);
    }

    /// <summary>A layer in front of everything, where a click beside the list closes it.</summary>
    private SceneObject MakeSheet()
    {
        var layer = new SceneObject("Open list", SceneObject);
        (layer.Transform.AnchorMin, layer.Transform.AnchorMax, layer.Transform.SizeDelta) =
            (Vector2.Zero, Vector2.One, Vector2.Zero);
        layer.Add<Canvas>(canvas => (canvas.OverridesSorting, canvas.SortingOrder) = (true, ListSortingOrder));
        var outside = new SceneObject("Outside", layer);
        outside.Transform.Size = new Vector2(WholeScreen);
        outside.Add<HitArea>();
        outside.Add<Button>().OnClick.Add(Close);
        return layer;
    }

    private List<Toggle> Fill(Toggle sample)
    {
        var items = options.ConvertAll(_ => Templates.Instantiate(sample, sample.Transform.Parent));
        sample.SceneObject.DestroyNow();
        foreach (var (index, item) in items.Index())
        {
            item.SceneObject.Name = $"Option {index}";
            item.GetInChildren<Label>(includeInactive: true)!.Text = options[index];
            // Marks the chosen item silently and before Choose is attached, so that filling the
            // list does not close it.
            item.SetWithoutNotify(index == chosen);
            item.OnValueChanged.Add(_ => Choose(index));
        }

        return items;
    }

    private void Choose(int index)
    {
        Close();
        Value = index;
    }
}
