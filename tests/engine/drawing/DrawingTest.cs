/*
 * Gives drawing tests a canvas, short ways to put graphics on it, and checks that read the
 * resulting pixels. Place and Box build the scene; AssertShows and ShareOf take a snapshot of it
 * as it stands and turn canvas points into screen points to read colours there.
 */
namespace Morvale.Tests.DrawingTests;

/// <summary>Base of tests that put things on a canvas and look at the pixels.</summary>
public abstract class DrawingTest : EngineTest
{
    protected static readonly Color Backdrop = Color.FromHex("#3b2352");

    protected DrawingTest() => Root = new SceneObject("Canvas").Add<Canvas>();

    protected Canvas Root { get; }

    protected static Sprite Svg(string content, string attributes = "") => Sprite.FromSvg(
        "Test", $"""<svg xmlns="http://www.w3.org/2000/svg" width="100" height="100" {attributes}>{content}</svg>""");

    /// <summary>Red above, blue below.</summary>
    protected static Sprite Flag() =>
        Svg("""<rect width="100" height="50" fill="#f00"/><rect y="50" width="100" height="50" fill="#00f"/>""");

    protected T Place<T>(float width, float height, Action<T>? author = null, Component? parent = null) where T : Component, new()
    {
        var sceneObject = new SceneObject(typeof(T).Name, parent == null ? Root.Transform : parent.Transform);
        // Sized before the component is added, so that author, which runs later, can still change
        // the size.
        sceneObject.Transform.Size = new Vector2(width, height);
        return sceneObject.Add(author);
    }

    protected Image Box(Color color, float side = 400, Component? parent = null) =>
        Place<Image>(side, side, image => image.Color = color, parent);

    /// <summary>Checks colours at points given in canvas units from the centre.</summary>
    protected void AssertShows(params (float X, float Y, Color Color)[] points)
    {
        using var snapshot = Snapshot.Take(360);
        foreach (var (x, y, expected) in points)
        {
            var seen = snapshot.ColorAt(Canvas.LocalToScreen(Root.Transform, new Vector2(x, y)));
            // The distance across red, green and blue together, without alpha. The limit of 0.06
            // lets a single channel be about 15 levels of 255 off, enough for smoothing and
            // rounding.
            var difference = new Vector3(seen.R - expected.R, seen.G - expected.G, seen.B - expected.B).Length();
            Assert.True(difference < 0.06f, $"At {x}, {y} there is {seen.ToHex()} and not {expected.ToHex()}.");
        }
    }

    /// <summary>The share of a square around the centre whose colour passes the test.</summary>
    protected float ShareOf(float side, Func<Color, bool> test)
    {
        using var snapshot = Snapshot.Take(360);
        // Dividing by 59 makes the 60 steps reach both ends: a side of 380 is sampled from -190 to
        // 190, on a grid of 3600 points.
        var steps = Enumerable.Range(0, 60).Select(step => (step / 59f - 0.5f) * side).ToList();
        var points = steps.SelectMany(x => steps, (x, y) => Canvas.LocalToScreen(Root.Transform, new Vector2(x, y))).ToList();
        return (float)points.Count(point => test(snapshot.ColorAt(point))) / points.Count;
    }
}
