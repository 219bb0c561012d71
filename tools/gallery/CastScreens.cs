/*
 * Draws labelled sheets of characters, each in a grid of equal cells. The screen methods choose
 * names, moods or angles, and Moods and Turnabout turn them into one item per cell. Sheet divides
 * the canvas and calls back to fill each cell, with Actor for a puppet or Walker for a model seen
 * by its own camera. Both end with Caption, which relies on the strip that Sheet leaves below each
 * cell.
 */
using Morvale.Game.UI;

namespace Morvale.Tools;

/// <summary>Gallery sheets of the cast in all its moods, and of the walkers from all sides.</summary>
internal static class CastScreens
{
    private const float CaptionHeight = 44;

    private static readonly string[] Actors =
    [
        "girl", "best-friend", "lord", "cinderella", "goose-girl", "vampire", "vampire-twin",
        "dog", "dog-female", "dog-monocle", "cat", "sad-kitty", "unicorn", "alpaca",
    ];

    private static readonly string[] People = ["girl", "lord", "visitor-girl", "visitor-boy", "visitor-granny", "visitor-man"];
    private static readonly string[] Animals = ["dog", "cat", "unicorn", "alpaca"];

    /// <summary>
    /// The cat's resting animation has a name of its own, so it cannot share "idle" with the
    /// others.
    /// </summary>
    [GalleryScreen("cast")]
    private static void Cast(Transform canvas) => Sheet(canvas, 7, Actors, (cell, name) =>
        Actor(cell, name, name == "cat" ? "pet_cat_idle" : "idle", name));

    [GalleryScreen("cast-girl")]
    private static void Girl(Transform canvas) => Moods(canvas, 7, "girl");

    [GalleryScreen("cast-dog")]
    private static void Dog(Transform canvas) => Moods(canvas, 4, "dog");

    [GalleryScreen("cast-dog-skin")]
    private static void DogSkin(Transform canvas) => Sheet(canvas, 3, ["idle", "happy", "sad"], (cell, mood) =>
        Actor(cell, "dog", mood, mood, skin: "monocle"));

    [GalleryScreen("cast-other-dogs")]
    private static void OtherDogs(Transform canvas) => Moods(canvas, 8, "dog-female", "dog-monocle");

    [GalleryScreen("cast-best-friend")]
    private static void BestFriend(Transform canvas) => Moods(canvas, 6, "best-friend");

    [GalleryScreen("cast-lord")]
    private static void Lord(Transform canvas) => Moods(canvas, 5, "lord");

    [GalleryScreen("cast-guests")]
    private static void Guests(Transform canvas) => Moods(canvas, 5, "goose-girl", "cat", "unicorn", "alpaca", "sad-kitty");

    [GalleryScreen("walkers-people")]
    private static void WalkingPeople(Transform canvas) => Turnabout(canvas, 10, People, [0, 45, 90, 160, 300]);

    [GalleryScreen("walkers-animals")]
    private static void WalkingAnimals(Transform canvas) => Turnabout(canvas, 6, Animals, [0, 45, 90, 140, 200, 305]);

    [GalleryScreen("walkers-poses")]
    private static void WalkerPoses(Transform canvas)
    {
        // The poses come from each rig, so a new animation shows up by itself and adds rows once
        // the eight columns are full.
        var poses = Animals.Prepend("girl").SelectMany(name => ModelRig.Load(name).Animations.Keys.Select(pose => (name, pose)));
        Sheet(canvas, 8, [.. poses], (cell, walker) => Walker(cell, walker.name, walker.pose, 35, walker.pose));
    }

    private static void Moods(Transform canvas, int columns, params string[] actors)
    {
        var moods = actors.SelectMany(name => PuppetRig.Load(name).Animations.Keys.Select(mood => (name, mood)));
        Sheet(canvas, columns, [.. moods], (cell, actor) => Actor(cell, actor.name, actor.mood, actor.mood));
    }

    /// <summary>
    /// Names come first and angles second, so one character's views lie side by side. Six people at
    /// five angles make 30 cells, which in ten columns is two people to a row.
    /// </summary>
    private static void Turnabout(Transform canvas, int columns, string[] names, float[] yaws)
    {
        var views = names.SelectMany(name => yaws.Select(yaw => (name, yaw))).ToArray();
        // Angle 0 stands idle and bears the name; the other angles walk without a caption.
        Sheet(canvas, columns, views, (cell, view) =>
            Walker(cell, view.name, view.yaw == 0 ? "Idle" : "Walk", view.yaw, view.yaw == 0 ? view.name : ""));
    }

    private static void Sheet<T>(Transform canvas, int columns, T[] items, Action<Transform, T> fill)
    {
        // The integer division rounds the rows up: 14 actors in 7 columns give 20 / 7 = 2 rows,
        // and a fifteenth would open a third.
        var cellShare = Vector2.One / new Vector2(columns, (items.Length + columns - 1) / columns);
        foreach (var (index, item) in items.Index())
        {
            var cell = new SceneObject("Cell", canvas).Transform;
            // Anchors count from the bottom, so the row is taken from 1 to start at the top. With
            // 7 columns and 2 rows, index 8 is column 1 of row 1 and starts at (1/7, 0).
            cell.AnchorMin = new Vector2(index % columns * cellShare.X, 1 - (index / columns + 1) * cellShare.Y);
            cell.AnchorMax = cell.AnchorMin + cellShare;
            cell.SetOffsets(new Vector2(8, CaptionHeight), new Vector2(-8, -12));
            fill(cell, item);
        }
    }

    private static void Actor(Transform cell, string name, string animation, string caption, string? skin = null)
    {
        var puppet = Puppet.Create(name, cell, animation);
        puppet.Skin = skin;
        (puppet.Transform.AnchorMin, puppet.Transform.AnchorMax, puppet.Transform.SizeDelta) = (default, Vector2.One, default);
        Caption(cell, caption);
    }

    private static void Walker(Transform cell, string name, string animation, float yaw, string caption)
    {
        var stage = WalkerStage.Build(name, cell);
        var model = stage.GetInChildren<Model>(includeInactive: true)!;
        (model.StartAnimation, model.Transform.LocalAngles) = (animation, new Vector3(0, yaw, 0));

        var image = new SceneObject("Picture", cell).Add<RawImage>();
        // Each walker gets a texture of its own, which its camera draws into and the image shows;
        // a shared one would put the same picture in several cells.
        image.Texture = stage.GetInChildren<ModelCamera>(includeInactive: true)!.TargetTexture = new RenderTexture(256, 256);
        image.Transform.Size = new Vector2(380);
        Caption(cell, caption);
    }

    private static void Caption(Transform cell, string text)
    {
        var label = new SceneObject("Caption", cell).Add<Label>();
        (label.Text, label.FontSize, label.Wrap, label.Color) = (text, 32, false, Palette.Ink);
        label.Transform.AnchorMin = label.Transform.AnchorMax = new Vector2(0.5f, 0);
        // Half the caption's height below the cell's lower edge, which is the middle of the strip
        // left free by Sheet.
        label.Transform.AnchoredPosition = new Vector2(0, -CaptionHeight / 2);
    }
}
