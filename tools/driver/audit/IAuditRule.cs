namespace Morvale.Tools;

/// <summary>One rule of the <see cref="Audit"/>, asked after every frame.</summary>
internal interface IAuditRule
{
    /// <summary>Called as a frame begins.</summary>
    void Begin()
    {
    }

    /// <summary>What broke the rule in the frame just played, each in a sentence.</summary>
    IEnumerable<string> Check();
}
