/*
 * Finds the screen methods by reflection and draws them. Picture calls Run, which sets up a
 * scenario from the screen's attribute, lets Show bring the screen up and then hands the driver to
 * a callback. The type of a method's first parameter decides whether the game is launched and
 * played or a view is built on a bare canvas.
 */
using System.Reflection;
using Morvale.Game;
using Morvale.Game.UI;

namespace Morvale.Tools;

/// <summary>The registered screens, and the taking of their pictures.</summary>
public static class Gallery
{
    /// <summary>
    /// NonPublic is needed because the screen methods are private.
    /// </summary>
    private const BindingFlags Statics =
        BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const int LongSide = 1920;
    private const int ShortSide = 1080;
    private const int FramesToSettle = 20;

    /// <summary>
    /// Filled once, when the class is first used. ToDictionary throws on a repeated key, so two
    /// screens with one name would make the whole gallery fail, not just those two.
    /// </summary>
    private static readonly Dictionary<string, MethodInfo> Screens = typeof(Gallery).Assembly.GetTypes()
        .SelectMany(type => type.GetMethods(Statics))
        .Where(method => method.IsDefined(typeof(GalleryScreenAttribute)))
        .ToDictionary(method => method.GetCustomAttribute<GalleryScreenAttribute>()!.Name);

    public static IEnumerable<string> Names => Screens.Keys.Order(StringComparer.Ordinal);

    /// <summary>
    /// Writes NAME-landscape.png and NAME-portrait.png; the second shows the same screen after the window is turned.
    /// Answers what the <see cref="ScreenAudit"/> found on each.
    /// </summary>
    public static List<string> Picture(string name, string folder, string locale = "en-US")
    {
        var problems = new List<string>();
        var stem = Path.GetFullPath(Path.Combine(folder, name));
        Run(name, game =>
        {
            game.Draw(stem + "-landscape.png");
            problems.AddRange(ScreenAudit.Problems().Select(problem => $"landscape: {problem}"));
            // Swaps the sides, 1920 by 1080 becoming 1080 by 1920, and then steps 20 frames so
            // that the layout has followed before it is drawn and audited.
            game.Resize(ShortSide, LongSide);
            game.Step(FramesToSettle);
            game.Draw(stem + "-portrait.png");
            problems.AddRange(ScreenAudit.Problems().Select(problem => $"portrait: {problem}"));
        }, locale);
        return problems;
    }

    /// <summary>Plays up to a screen in a landscape window, then hands the game on.</summary>
    public static void Run(string name, Action<Driver> then, string locale = "en-US")
    {
        // An unknown name throws a KeyNotFoundException here, before any game is started.
        var screen = Screens[name].GetCustomAttribute<GalleryScreenAttribute>()!;
        var options = new DriverOptions
        {
            Width = LongSide,
            Height = ShortSide,
            Locale = locale,
            Launch = IsPlayed(Screens[name]),
            LiveEvents = screen.LiveEvents,
            News = screen.News,
            ChecksKeptPixels = true,
        };
        Scenario.Run(options, game =>
        {
            Show(Screens[name], game);
            then(game);
        });
    }

    /// <summary>
    /// A screen without parameters throws here. One with a parameter of another type counts as a
    /// canvas screen and fails later, when its delegate is created.
    /// </summary>
    private static bool IsPlayed(MethodInfo screen) => screen.GetParameters()[0].ParameterType == typeof(Driver);

    private static void Show(MethodInfo screen, Driver game)
    {
        if (IsPlayed(screen))
        {
            screen.CreateDelegate<Action<Driver>>()(game);
            return;
        }

        // A view reads its texts while it is built, so building before they are loaded could
        // picture it without them.
        game.WaitUntil(() => MorvaleSolitaireApp.AppInstance.TranslationHandler.IsLoaded, "the texts");
        Templates.Build(() => Stage(screen.CreateDelegate<Action<Transform>>()));
        game.Step(FramesToSettle);
    }

    private static SceneObject Stage(Action<Transform> build)
    {
        var canvas = Ui.Canvas("Canvas");
        canvas.Backdrop(KitArt.Meadow);
        build(canvas.Transform);
        return canvas.SceneObject;
    }
}
