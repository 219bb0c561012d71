using System.Diagnostics.CodeAnalysis;
using SkiaSharp;

namespace Morvale.Engine;

/// <summary>Shows a text in its rectangle; its colour tints the letters but not their outline.</summary>
public class Label : Graphic
{
    private readonly Typesetter typesetter = new();
    private CharacterPose[]? poses;

    public Label() => HitTarget = false;

    [AllowNull]
    public string Text
    {
        get;
        set => Remeasure(ref field, value ?? "");
    } = "";

    /// <summary>The size in canvas units; with <see cref="ShrinkToFit"/>, the largest size.</summary>
    public float FontSize { get; set => Remeasure(ref field, value); } = 48;

    public TextStyle Style { get; set => Remeasure(ref field, value); } = TextStyle.Plain;

    public TextAlignment Alignment { get; set => Change(ref field, value); } = TextAlignment.Center;

    public bool Wrap { get; set => Remeasure(ref field, value); } = true;

    public bool ShrinkToFit { get; set => Change(ref field, value); }

    public float MinFontSize { get; set => Change(ref field, value); } = 16;

    /// <summary>Whether what still does not fit is cut off with an ellipsis, instead of reaching out of the rectangle.</summary>
    public bool Ellipsis { get; set => Change(ref field, value); }

    public float LineSpacing { get; set => Remeasure(ref field, value); } = 1;

    /// <summary>Whether tags are obeyed. Switch it off for anything that another player wrote.</summary>
    public bool UsesMarkup { get; set => Remeasure(ref field, value); } = true;

    /// <summary>The sprites for the sprite tag, when they are not <see cref="InlineSprites.Default"/>.</summary>
    public InlineSprites? Sprites { get; set => Change(ref field, value); }

    /// <summary>
    /// How many characters are shown, tags not counted; the others keep their place, so that typing does not move the text.
    /// </summary>
    public int MaxVisibleCharacters { get; set => Change(ref field, value); } = int.MaxValue;

    /// <summary>How far the line sinks from its middle to the sides of the rectangle, as on a ribbon.</summary>
    public float Arch { get; set => Change(ref field, value); }

    public int CharacterCount => Typeset.Letters.Count;

    public int LineCount => Block.Layout.Lines.Count;

    /// <summary>The font size after shrinking.</summary>
    public float ShownFontSize => Block.Layout.FontSize;

    /// <summary>The box around the lines, in the object's own space.</summary>
    public Rect TextBounds => ToLocal(Block.Bounds);

    public override float PreferredWidth => Typeset.Measure(SettingAt(float.PositiveInfinity)).Width;

    internal LetteringImage Pixels { get; } = new();

    /// <summary>A label that was scaled paints its letters at their new size once the size stands still.</summary>
    internal override bool SettlesLater => true;

    /// <summary>The letters may stand out of the rectangle, and their outline and shadow a little further; bent ones anywhere.</summary>
    internal override Rect? Reach
    {
        get
        {
            if (poses != null || Arch != 0) return null;
            var (text, rect, margin) = (TextBounds, Transform.Rect, new Vector2(FontSize));
            return Rect.Between(Vector2.Min(text.Min, rect.Min) - margin, Vector2.Max(text.Max, rect.Max) + margin);
        }
    }

    internal TextBlock Block =>
        Typeset.Set(SettingAt(Transform.Size.X), Transform.Size, Alignment, ShrinkToFit ? MinFontSize : FontSize, Ellipsis);

    private Typesetter Typeset => typesetter.For(Text, UsesMarkup);

    public override float PreferredHeightAt(float width) => Text == "" ? 0 : Typeset.Measure(SettingAt(width)).Height;

    public TextCharacter GetCharacter(int index)
    {
        var block = Block;
        if (index >= block.Layout.Letters.Length) return default;

        var placed = block.Layout.Letters[index];
        var baseline = Transform.Rect.Top - block.Origin(placed).Y;
        return new TextCharacter(ToLocal(block.Cell(placed)), baseline, placed.Letter.IsVisible);
    }

    /// <summary>Lifts and turns each character by the pose at its index, until other poses are given.</summary>
    public void Bend(IEnumerable<CharacterPose> characterPoses)
    {
        poses = [.. characterPoses];
        MarkChanged();
    }

    /// <summary>The id of the link at a point of the logical screen.</summary>
    public string? LinkAt(Vector2 screenPoint) => Block.LinkAt(ToBlock(Canvas.ScreenToLocal(Transform, screenPoint)));

    /// <summary>The upright line before an index of <see cref="Text"/>, in the object's own space.</summary>
    public Rect CaretAt(int textIndex) => ToLocal(Block.Caret(textIndex));

    /// <summary>The index of <see cref="Text"/> whose caret is nearest to a point of the object's own space.</summary>
    public int TextIndexAt(Vector2 localPoint) => Block.SourceIndexAt(ToBlock(localPoint), Text.Length);

    protected internal override void Draw(Painter painter)
    {
        var visibleCount = Math.Min(MaxVisibleCharacters, CharacterCount);
        if (visibleCount <= 0) return;

        var lettering = new Lettering(Block, Style, painter.Tint with { A = 1 }, visibleCount, Arch, poses);
        painter.Canvas.Save();
        painter.Canvas.Translate(painter.Bounds.Left, painter.Bounds.Top);
        if (!painter.Canvas.QuickReject(lettering.Extent))
        {
            Pixels.Draw(painter, lettering);
            painter.Tint = Color.White.WithAlpha(painter.Tint.A);
            lettering.PaintSprites(painter);
        }

        painter.Canvas.Restore();
    }

    protected override void OnDisable() => Pixels.Release();

    private TextSetting SettingAt(float width) =>
        new(FontSize, Style.Spacing, LineSpacing, Wrap ? width : float.PositiveInfinity, Sprites ?? InlineSprites.Default);

    private SKPoint ToBlock(Vector2 local) => new(local.X - Transform.Rect.X, Transform.Rect.Top - local.Y);

    private Rect ToLocal(SKRect area) =>
        new(Transform.Rect.X + area.Left, Transform.Rect.Top - area.Bottom, area.Width, area.Height);
}
