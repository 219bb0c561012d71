/*
 * Builds a canvas of 400 sprites and 40 labels, with a Mover on the canvas's own object that poses
 * the sprites at each update. Captions, label places and sprite poses come from static functions
 * of the index, so the same picture can be worked out without the scene. Setting IsMoving to false
 * disables the Mover, and the sprites keep their last pose.
 */
namespace Morvale.Tools;

/// <summary>The scene that the bench draws: circling sprites under a grid of outlined labels.</summary>
internal sealed class BenchScene
{
    public const int SpriteCount = 400;
    public const int LabelCount = 40;
    public const float SpriteSide = 120;
    public const float FontSize = 56;

    private const int Kinds = 8;
    private const int SpriteColumns = 25;
    private const int LabelColumns = 8;

    private readonly Mover mover;

    public BenchScene()
    {
        var canvas = new SceneObject("Bench").Add<Canvas>();
        mover = canvas.SceneObject.Add<Mover>();
        // The sprites have to be created before the labels, because the Mover takes child i of the
        // canvas for sprite i.
        for (var i = 0; i < SpriteCount; i++)
        {
            var image = new SceneObject("Sprite", canvas.Transform).Add<Image>();
            (image.Sprite, image.Transform.Size) = (Sprites[i % Sprites.Count], new Vector2(SpriteSide));
        }

        for (var i = 0; i < LabelCount; i++)
        {
            var label = new SceneObject("Label", canvas.Transform).Add<Label>();
            (label.Text, label.FontSize, label.Style, label.Wrap) = (Caption(i), FontSize, TextStyle.Heading, false);
            label.Transform.AnchoredPosition = LabelPosition(i);
        }
    }

    public IReadOnlyList<Sprite> Sprites { get; } = LoadSprites();

    public bool IsMoving { set => mover.Enabled = value; }

    public static IReadOnlyList<Sprite> LoadSprites() => [.. Sprite.LoadAll("Kit/Icons").Take(Kinds)];

    public static string Caption(int index) => $"Level {index + 1}";

    /// <summary>
    /// Integer division gives the row: label 0 lies at (-1120, -560) and label 39, in column 7 of
    /// row 4, at (1120, 560), so the grid is centred on zero.
    /// </summary>
    public static Vector2 LabelPosition(int index) => new(index % LabelColumns * 320 - 1120, index / LabelColumns * 280 - 560);

    /// <summary>
    /// Each sprite circles its place in the grid at a radius of 40, with the index shifting its
    /// phase. Sprite 30, in column 5 of row 1, circles (-700, -546).
    /// </summary>
    public static (Vector2 Position, float Degrees) SpritePose(int index)
    {
        var (sin, cos) = MathF.SinCos(Clock.Time * 2 + index);
        var home = new Vector2(index % SpriteColumns * 100 - 1200, index / SpriteColumns * 84 - 630);
        return (home + new Vector2(cos, sin) * 40, Clock.Time * 60 + index * 7);
    }

    private sealed class Mover : Component
    {
        protected override void OnUpdate()
        {
            for (var i = 0; i < SpriteCount; i++)
            {
                var sprite = Transform.Children[i];
                (sprite.AnchoredPosition, sprite.LocalAngle) = SpritePose(i);
            }
        }
    }
}
