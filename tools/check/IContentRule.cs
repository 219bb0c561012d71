namespace Morvale.Tools.Check;

/// <summary>One thing that must hold for the content; every class that implements this is found without being listed.</summary>
public interface IContentRule
{
    /// <summary>Runs with the engine started and the game's templates and scenes registered.</summary>
    IEnumerable<Problem> Check(ContentSet content);
}
