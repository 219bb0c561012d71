namespace Morvale.Game.Editor;

/// <summary>
/// Controls bound to values. Each reads its value at every refresh while its section is shown, and each edit ends in the
/// form's commit. A text that is no number changes nothing, commits nothing and shows the stored value again.
/// </summary>
/// <param name="opening">Runs when a control of the form is used, before the control reads its value.</param>
/// <param name="takesEveryChange">Its fields also take each readable text as it is typed, without a commit.</param>
internal sealed class Form(Component parent, Action commit, Action? opening = null, bool takesEveryChange = false)
{
    private const float RowHeight = 104;

    private readonly List<Action> refreshers = [];

    public Component Parent => parent;

    public void Refresh() => refreshers.ForEach(refresh => refresh());

    public void OnRefresh(Action refresh) => refreshers.Add(refresh);

    /// <summary>A form inside this one, shown and read only while the condition holds.</summary>
    public Form Within(Component area, Func<bool>? isShown = null, Action? ownCommit = null, Action? ownOpening = null)
    {
        var section = new Form(area, ownCommit ?? commit, ownOpening ?? opening, takesEveryChange);
        OnRefresh(() =>
        {
            area.SceneObject.SetActive(isShown?.Invoke() ?? true);
            if (area.SceneObject.IsActive) section.Refresh();
        });
        return section;
    }

    public Form Column(Func<bool>? isShown = null) => Within(parent.Column(10).Aligned(Anchor.TopLeft), isShown);

    public Form Row(string caption = "", Func<bool>? isShown = null)
    {
        var row = parent.Row(14).Aligned(Anchor.Left);
        if (caption.Length > 0) row.Text(caption, 46).Size(400, RowHeight).Aligned(TextAlignment.Left);
        return Within(row, isShown);
    }

    public Form Text(Func<string> text, float width = 1000)
    {
        var label = parent.Text("", 46).Literal().Size(width, RowHeight).Aligned(TextAlignment.Left);
        OnRefresh(() => label.Text = text());
        return this;
    }

    public Form Picture(Func<Sprite?> sprite, float size)
    {
        var image = parent.Icon(null, size);
        OnRefresh(() => image.Sprite = sprite());
        return this;
    }

    public Form Button(string name, string caption, Action act, float width = 320, Tone tone = Tone.Sky) => Button(name, () => caption, act, width, tone);

    public Form Button(string name, Func<string> caption, Action act, float width = 320, Tone tone = Tone.Sky)
    {
        var button = parent.PillButton(name, tone).Size(width, RowHeight).Clicked(() => Edit(act));
        button.Label!.Stretch(24, 10, 24, 22).FontSize = 46;
        OnRefresh(() => button.Label!.Text = caption());
        return this;
    }

    public Form Button(string name, Sign sign, Action act, Tone tone = Tone.Sky) => TryButton(name, sign, () =>
    {
        act();
        return true;
    }, tone);

    /// <summary>A button whose act answers whether it changed anything; one that did not commits nothing.</summary>
    public Form TryButton(string name, Sign sign, Func<bool> act, Tone tone = Tone.Sky)
    {
        parent.RoundButton(name, sign, tone, RowHeight).Clicked(() => Edit(act));
        return this;
    }

    /// <summary>A whole number beyond 32 bits does not read; one within them is held to the range.</summary>
    /// <param name="blankIsZero">An empty text, or a lone minus sign, reads as 0.</param>
    public Form Whole(string name, Func<int> get, Action<int> set, int min, int max, float width = 280, bool blankIsZero = false) =>
        Whole(name, () => $"{get()}", set, min, max, width, blankIsZero);

    /// <summary>Shows a stored decimal as it is, and takes a typed whole number only.</summary>
    public Form Whole(string name, Func<float> get, Action<int> set, int min, int max, float width = 280) =>
        Whole(name, () => EditorNumbers.Decimal(get()), set, min, max, width, blankIsZero: false);

    private Form Whole(string name, Func<string> shown, Action<int> set, int min, int max, float width, bool blankIsZero) =>
        Field(name, shown, text =>
        {
            if (blankIsZero && text.Trim() is "" or "-") text = "0";
            if (!EditorNumbers.TryWhole(text, out var value)) return false;
            set(Math.Clamp(value, min, max));
            return true;
        }, width);

    /// <summary>Point and comma both separate the decimals.</summary>
    public Form Number(string name, Func<float> get, Action<float> set, float min, float max, float width = 280) =>
        Field(name, () => EditorNumbers.Decimal(get()), text =>
        {
            if (!EditorNumbers.TryDecimal(text, out var value)) return false;
            set(Math.Clamp(value, min, max));
            return true;
        }, width);

    public Form Field(string name, Func<string?> get, Action<string> set, float width, bool isMultiLine = false) => Field(name, get, text =>
    {
        set(text);
        return true;
    }, width, isMultiLine);

    /// <param name="set">Answers whether the text was taken.</param>
    public Form Field(string name, Func<string?> get, Func<string, bool> set, float width, bool isMultiLine = false)
    {
        var input = parent.TextField(name, isMultiLine: isMultiLine).Size(width, isMultiLine ? 420 : RowHeight);
        input.OnEndEdit.Add(text =>
        {
            if (!input.SceneObject.IsActiveInTree) return;
            if (!Edit(() => text != (get() ?? "") && set(text))) input.SetWithoutNotify(get());
        });
        if (takesEveryChange) input.OnValueChanged.Add(text => set(text));
        OnRefresh(() => input.SetWithoutNotify(get()));
        return this;
    }

    public Form Choice(string name, Func<IReadOnlyList<string>> options, Func<int> get, Action<int> set, float width = 600)
    {
        var dropdown = parent.Dropdown(name).Size(width, RowHeight);
        dropdown.OnValueChanged.Add(index => Edit(() => set(index)));
        OnRefresh(() =>
        {
            dropdown.Options = options();
            dropdown.SetWithoutNotify(Math.Max(0, get()));
        });
        return this;
    }

    public Form Choice<T>(string name, T[] values, Func<T> get, Action<T> set, float width = 600, string[]? captions = null) => Choice(
        name, () => captions ?? [.. values.Select(value => $"{value}")], () => Array.IndexOf(values, get()), index => set(values[index]), width);

    public Form Check(string name, Func<bool> get, Action<bool> set)
    {
        var toggle = parent.CheckBox(name);
        toggle.OnValueChanged.Add(isOn => Edit(() => set(isOn)));
        OnRefresh(() => toggle.SetWithoutNotify(get()));
        return this;
    }

    public Form Slider(string name, Func<float> get, Action<float> set, float min, float max, float width = 380)
    {
        var slider = parent.Slider(name).Width(width);
        (slider.MinValue, slider.MaxValue) = (min, max);
        slider.OnValueChanged.Add(value => Edit(() => set(value)));
        OnRefresh(() => slider.SetWithoutNotify(get()));
        return this;
    }

    private void Edit(Action change) => Edit(() =>
    {
        change();
        return true;
    });

    /// <summary>Commits when the change answers that it changed something, and answers the same.</summary>
    private bool Edit(Func<bool> change)
    {
        opening?.Invoke();
        if (!change()) return false;
        commit();
        return true;
    }
}
