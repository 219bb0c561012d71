/*
 * Registers a template for each row of the cast table, under a path made of the folder and the
 * actor's id. The template builds a puppet with a thought bubble, at the size and height of its
 * Build. StandAsSpeaker uses the same values for a person, so a figure placed by it matches the
 * actors of a dialog.
 */
namespace Morvale.Game.UI;

/// <summary>One template for each member of the cast.</summary>
public static class ActorTemplates
{
    public const string Folder = "Actor";

    // People are drawn to the thighs, and their cut must stay below the screen's edge.
    private static readonly Build Person = new(Scale: 0.92f, Lift: -42);
    private static readonly Build Animal = new(Scale: 0.8f, Lift: 0);

    private static readonly (ActorId Id, string Puppet, Build Build)[] Cast =
    [
        (ActorId.Dog, "dog", Animal),
        (ActorId.Girl, "girl", Person),
        (ActorId.DogFemale, "dog-female", Animal),
        (ActorId.BestFriend, "best-friend", Person),
        (ActorId.Lord, "lord", Person),
        (ActorId.Cinderella, "cinderella", Person),
        (ActorId.Pet_Cat, "cat", Animal),
        (ActorId.DogMonocle, "dog-monocle", Animal),
        (ActorId.GooseGirl, "goose-girl", Person),
        (ActorId.Vampire, "vampire", Person),
        (ActorId.Vampire_Twin, "vampire-twin", Person),
        (ActorId.Sad_Kitty, "sad-kitty", Animal),
        (ActorId.Pet_Unicorn, "unicorn", Animal),
        (ActorId.Pet_Alpaca, "alpaca", Animal),
    ];

    [TemplateSet]
    private static void Register()
    {
        // The row for the girl becomes "Actor/Girl", which builds the puppet "girl" at scale 0.92
        // and 42 units lower. The loop variables are new in each round, so each factory keeps its
        // own row.
        foreach (var (id, puppet, build) in Cast)
            Templates.Register($"{Folder}/{id}", () => Actor(id, puppet, build));
    }

    /// <summary>Stands a person's figure in a dialog's place as the dialogs stand their speakers there.</summary>
    public static void StandAsSpeaker(Transform figure, ActorViewNode place)
    {
        figure.SetParent(place.Transform, keepWorld: false);
        (figure.AnchorMin, figure.AnchorMax, figure.Pivot) = (new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f, 0));
        figure.LocalScale = new Vector3(Person.Scale, Person.Scale, 1);
        figure.AnchoredPosition = new Vector2(0, Person.Lift);
    }

    private static SceneObject Actor(ActorId id, string puppet, Build build)
    {
        var root = Ui.Root(id.ToString()).Scaled(build.Scale).At(0, build.Lift);
        var figure = root.Figure(puppet);
        // Hangs on the figure and not on the root, because the slides move the figure and the
        // thought has to go along.
        var cloud = figure.Picture(KitArt.Load("Widgets/thought")).Named("Thought").At(Anchor.Top, 130, 230);
        var thought = cloud.Row(6).At(0, 34);
        root.Add<SpineUIActorNode>(actor =>
        {
            (actor.Id, actor.SpineNode, actor.CanvasGroupThinkBubble) = (id, figure, cloud.Add<CanvasGroup>());
            actor.TextThinkBubble = thought.Text("", TextSize.Large).OneLine();
            actor.ImageIconThinkBubble = thought.Icon(Icons.Life, 110);
        });
        return root.SceneObject;
    }

    private readonly record struct Build(float Scale, float Lift);
}
