namespace Morvale.Game.LiveOps;

/// <summary>What the first-try event remembers between runs.</summary>
public sealed class FirstTryLevelSystemSaveFile
{
    public const string BlobIdentifier = "FirstTryLevelSystemSaveFile";

    public int FirstTryComboAmount;
    public List<int>? LostLevelHistory;
}
