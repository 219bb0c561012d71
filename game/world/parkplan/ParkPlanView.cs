/*
 * Assembles the plan's scene tree from code and hands the pieces to WorldParkPlan, ParkPlanBook
 * and the stand controllers, which run it afterwards. The 3D models hang under a stage filmed by
 * the book's own camera, while name plates, locks and confetti are flat children of the picture
 * that shows the film. Build must create the book before the stands, since each stand attaches to
 * both the book model and the picture.
 */
namespace Morvale.Game.Worlds;

/// <summary>Builds the park plan: a table, the book on it, and a stand for each world.</summary>
public static class ParkPlanView
{
    private const float CameraPitch = 46;

    private static readonly Vector3 BookPosition = new(0, 0.04f, 46.72f);

    /// <summary>Each has the model "stand-" + its name, and a joint of that name in the book.</summary>
    public static IReadOnlyList<WorldId> WorldsWithStands { get; } = [WorldId.Maerchen, WorldId.Farm, WorldId.Grusel];

    public static WorldParkPlan Build(Component parent, Transform currencies)
    {
        var group = parent.Child("WorldMap").Stretch().Add<CanvasGroup>();
        var content = group.Child("Content").Stretch();
        content.Backdrop(KitArt.Load("World/Plan/table")).TakingHits();
        content.Dust(new Vector2(Canvas.MinLongSide));
        // The plan's OnWake already uses Group and ContainerContent, so this callback has to fill
        // them before the plan wakes.
        return group.Add<WorldParkPlan>(plan =>
        {
            (plan.Group, plan.ContainerContent, plan.VirtualCurrencyContainer) = (group, content.SceneObject, currencies);
            plan.Book = Book(content);
            plan.Stands = [.. WorldsWithStands.Select(world => Stand(plan.Book, world))];
            plan.CloseButton = content.CloseButton().At(Anchor.TopRight, -48, -36).Clicked(plan.OnClickClose).Node().SceneObject;
        });
    }

    private static ParkPlanBook Book(Transform content) => content.Child("Book").Stretch().Add<ParkPlanBook>(book =>
    {
        var stage = book.Child("Stage");
        book.Camera = stage.Child("Camera").Add<ModelCamera>();
        book.Camera.Transform.LocalAngles = new Vector3(CameraPitch, 0, 0);
        book.Model3D = stage.Child("Model");
        book.Model3D.LocalPosition = BookPosition;
        book.Book = FacingReader(Model.Create("plan-book", book.Model3D, "Closed"));
        // Starts inactive, which lets HideHomeButton return at once if the bookmark was never
        // shown.
        book.HomeButton = FacingReader(Model.Create("plan-bookmark", book.Model3D)).Inactive();
        book.Picture = book.Child("Picture").Add<RawImage>();
        book.Picture.Add<WorldParkPlanRawImage>();
    });

    /// <summary>
    /// FitScreen also turns the parent by 180 degrees about Y, so in landscape the two half turns
    /// add up to 360 and cancel out.
    /// </summary>
    private static Model FacingReader(Model model) => model.With(_ => model.Transform.LocalAngles = new Vector3(0, 180, 0));

    private static WorldSelectorController Stand(ParkPlanBook book, WorldId world)
    {
        // WorldId.Farm gives "stand-farm", which must exist both as a model and as a joint in the
        // book. Invariant lowercasing keeps the name the same under every system language.
        var name = "stand-" + world.ToString().ToLowerInvariant();
        // The holder follows a joint of the book, so the stand model placed in it moves along as
        // the book's animation moves that joint.
        var holder = book.Book.Child(world.ToString()).Add<JointFollower>(follower => follower.Joint = name);
        return holder.Add<WorldSelectorController>(stand =>
        {
            (stand.WorldId, stand.Book, stand.FlipLock) = (world, book, world == WorldId.Grusel);
            stand.Stand = Model.Create(name, holder.Transform);
            stand.NamePlate = NamePlate(book.Picture, world);
            stand.Lock = book.Picture.Icon(Icons.Lock, 190).Named("Lock").Inactive();
            stand.LockDissolve = stand.Lock.Add<DissolveEffect>();
            stand.Particles = Confetti(book.Picture);
        });
    }

    private static CanvasGroup NamePlate(Component picture, WorldId world)
    {
        var plate = picture.Picture(KitArt.Caption).Named("Name").Size(450, 84);
        // The text key ends in the enum's number, not its name, so renumbering WorldId would
        // change which caption a stand gets.
        plate.Outlined().OneLine().Stretch(30, 8, 30, 14).Translated("worldName_" + (int)world);
        return plate.Add<CanvasGroup>(group => group.Alpha = 0);
    }

    /// <summary>
    /// Emission loops but does not start on enabling, so it waits for an explicit start.
    /// </summary>
    private static ParticleEmitter Confetti(Component picture) => picture.Child("Confetti").Add<ParticleEmitter>(stars =>
    {
        stars.Sprites = [KitArt.Load("Particles/Star"), KitArt.Load("Particles/Sparkle")];
        stars.Colors = [Palette.Gold.Light, Palette.Gold.Base, Palette.Berry.Light, Color.White];
        (stars.PlayOnEnable, stars.Loop, stars.Rate, stars.Gravity) = (false, true, 40, 260);
        (stars.Size, stars.Speed, stars.Spin) = (new FloatRange(30, 70), new FloatRange(220, 480), new FloatRange(-180, 180));
    });
}
