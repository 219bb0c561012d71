/*
 * Turns keys, typed text and pointer events into changes of a TextBuffer, and mirrors that buffer
 * in the label, the placeholder and the caret. Keyboard input runs through Edit, which applies the
 * change, calls Show and raises OnValueChanged if the text differs. Pointer events only move the
 * caret or the selection. Input.Focused alone decides whether this input has the focus, and Show
 * reads it afresh each time. OnWake has to run before Show has any effect, since it creates the
 * caret.
 */
using System.Diagnostics.CodeAnalysis;

namespace Morvale.Engine;

/// <summary>
/// A text that the player edits. Its label fills a masked parent, behind which it slides to keep the caret in view.
/// </summary>
public class TextInput : Control, IKeyboardListener, IDragListener
{
    private const float CaretRoom = 6;

    [Authored] private TextBuffer buffer = new();
    private Caret? caret;

    public Label Label { get; set; } = null!;

    /// <summary>Shown while the text is empty.</summary>
    public Label? Placeholder { get; set; }

    /// <summary>0 means no limit.</summary>
    public int CharacterLimit { get; set; }

    public InputValidator? Validator { get; set; }

    /// <summary>Whether the text wraps. Enter submits all the same; Shift and Enter begin a new line.</summary>
    public bool IsMultiLine { get; set; }

    public UiEvent<string> OnValueChanged { get; set; } = new();

    /// <summary>Enter was pressed.</summary>
    public UiEvent<string> OnSubmit { get; set; } = new();

    /// <summary>The input has lost the focus, for whatever reason.</summary>
    public UiEvent<string> OnEndEdit { get; set; } = new();

    [AllowNull]
    public string Text
    {
        get => buffer.Text;
        // Text set from code passes neither the validator nor the character limit. Null becomes
        // the empty text.
        set
        {
            var before = Text;
            SetWithoutNotify(value);
            if (Text != before) OnValueChanged.Invoke(Text);
        }
    }

    public bool IsFocused => ReferenceEquals(Input.Focused, this);

    protected override bool IsSelected => IsFocused;

    public void SetWithoutNotify(string? text)
    {
        if (text == Text) return;
        // Also puts the caret at the end and drops the selection.
        buffer.Replace(text ?? "");
        Show();
    }

    public void Focus()
    {
        if (!IsRunning || IsFocused) return;
        // The focus has to be taken before Show, which hands the caret its buffer only while
        // IsFocused is true.
        Input.Focus(this);
        buffer.MoveTo(Text.Length, selects: false);
        Show();
    }

    public void Unfocus()
    {
        if (IsFocused) Input.Focus(null);
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        if (!Accepts(pointer)) return;
        Focus();
        // An input that already had the focus keeps its mark, so Shift extends the selection from
        // there. One that has just got it has its mark at the end of the text, and Shift selects
        // from there to the pointer.
        PointAt(pointer, selects: Input.IsHeld(Key.Shift));
    }

    public void OnBeginDrag(PointerEvent pointer)
    {
    }

    public void OnDrag(PointerEvent pointer)
    {
        // A drag that outlasts the focus selects nothing more.
        if (Accepts(pointer) && IsFocused) PointAt(pointer, selects: true);
    }

    public void OnEndDrag(PointerEvent pointer)
    {
    }

    void IKeyboardListener.OnText(string text) => Edit(() => Type(text));

    void IKeyboardListener.OnKey(Key key)
    {
        // Leaves the text as edited; nothing is restored.
        if (key == Key.Escape) Unfocus();
        else if (key == Key.Enter && !(IsMultiLine && Input.IsHeld(Key.Shift))) Submit();
        else Edit(() => Obey(key, Input.IsHeld(Key.Shift), Input.IsHeld(Key.Control)));
    }

    void IKeyboardListener.OnFocusLost()
    {
        Show();
        OnEndEdit.Invoke(Text);
    }

    protected override void OnWake()
    {
        (Label.UsesMarkup, Label.Wrap) = (false, IsMultiLine);
        // Needed before Show, which returns at once while there is no caret.
        caret = Label.SceneObject.GetOrAdd<Caret>();
        Show();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Unfocus();
    }

    private void Submit()
    {
        // The focus goes first, so a listener of OnSubmit can focus the input again and keep it.
        // An input that is not interactable loses the focus without submitting.
        Unfocus();
        if (IsInteractable) OnSubmit.Invoke(Text);
    }

    private void Edit(Action change)
    {
        if (!IsInteractable) return;
        var before = Text;
        change();
        Show();
        // Compared once after the whole change, so pasting many characters raises one event, and a
        // refused character or a mere caret move raises none.
        if (Text != before) OnValueChanged.Invoke(Text);
    }

    private void Type(string text)
    {
        // Goes by runes, so a surrogate pair reaches the buffer whole, and counts as two towards
        // the limit. Of a pasted "a\r\nb", a multi-line input keeps "a\nb" and a single-line one
        // "ab".
        foreach (var character in text.EnumerateRunes())
        {
            var isWritable = !System.Text.Rune.IsControl(character) || (IsMultiLine && character.Value == '\n');
            if (isWritable) buffer.Insert(character.ToString(), Validator, CharacterLimit);
        }
    }

    private void Obey(Key key, bool shift, bool control)
    {
        // Without Shift, an arrow key leaves a selection at its edge instead of stepping: from
        // 2..5, Left goes to 2 and Right to 5.
        var collapses = buffer.HasSelection && !shift;
        switch (key)
        {
            case Key.Enter: Type("\n"); break;
            // With a selection, EraseTo removes that and ignores the index. At the start of the
            // text, Previous equals the caret and nothing goes.
            case Key.Backspace: buffer.EraseTo(buffer.Previous); break;
            case Key.Delete: buffer.EraseTo(buffer.Next); break;
            case Key.Left: buffer.MoveTo(collapses ? buffer.Selection.Start.Value : buffer.Previous, shift); break;
            case Key.Right: buffer.MoveTo(collapses ? buffer.Selection.End.Value : buffer.Next, shift); break;
            case Key.Up: buffer.MoveTo(IndexOnLine(1), shift); break;
            case Key.Down: buffer.MoveTo(IndexOnLine(-1), shift); break;
            case Key.Home: buffer.MoveTo(0, shift); break;
            case Key.End: buffer.MoveTo(Text.Length, shift); break;
            case Key.A when control: buffer.SelectAll(); break;
            case Key.V when control: Type(Input.Clipboard.Text); break;
            case Key.C or Key.X when control && buffer.HasSelection:
                Input.Clipboard.Text = Text[buffer.Selection];
                if (key == Key.X) buffer.EraseTo(buffer.Caret);
                break;
        }
    }

    private int IndexOnLine(int linesUp)
    {
        var line = Label.CaretAt(buffer.Caret);
        // Aims one line height above or below the middle of the caret; y grows upwards, so 1 is up
        // and -1 is down.
        return Label.TextIndexAt(line.Center + new Vector2(0, line.Height * linesUp));
    }

    private void PointAt(PointerEvent pointer, bool selects)
    {
        buffer.MoveTo(Label.TextIndexAt(Canvas.ScreenToLocal(Label.Transform, pointer.Position)), selects);
        Show();
    }

    private void Show()
    {
        if (caret == null) return;
        // The label needs the new text before the slide is worked out, since that measures the
        // caret in it.
        Label.Text = Text;
        Placeholder.OrNull()?.SceneObject.SetActive(Text == "");
        caret.Show(IsFocused ? buffer : null);
        RefreshState();
        Label.Transform.AnchoredPosition = IsFocused ? SlideThatShowsCaret() : Vector2.Zero;
    }

    private Vector2 SlideThatShowsCaret()
    {
        var (window, line) = (Label.Transform.Rect, Label.CaretAt(buffer.Caret));
        var slide = Label.Transform.AnchoredPosition;
        // Slides just far enough to bring the caret's line inside: with a window from -50 to 50
        // and a line from -90 to -70, a slide of 0 becomes 40. It never goes below 0.
        if (IsMultiLine) return new Vector2(0, MathF.Max(0, Maths.Clamp(slide.Y, window.Y - line.Y, window.Top - line.Top)));
        // The farthest left that the text may stay, so that deleting characters leaves no needless
        // gap at the right; 0 when the text fits.
        var farthest = MathF.Min(0, window.Right - CaretRoom - Label.TextBounds.Right);
        // The old slide stays while the caret is in view. With a window from 0 to 200, text ending
        // at 300 and the caret at 250, a slide of 0 becomes -56, which puts the caret at 194.
        return new Vector2(Maths.Clamp(MathF.Max(slide.X, farthest), window.X - line.X, window.Right - CaretRoom - line.X), 0);
    }
}
