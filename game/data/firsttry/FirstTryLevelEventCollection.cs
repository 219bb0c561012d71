using System.Diagnostics.CodeAnalysis;

namespace Morvale.Game.Data;

/// <summary>All first-try events.</summary>
[JsonConverter(typeof(FirstTryLevelEventCollectionJsonConverter))]
public sealed class FirstTryLevelEventCollection : UniqueCollection<FirstTryLevelEventEntry>
{
    /// <summary>Finds the event that runs at a UTC time; a permanent event hides every limited one.</summary>
    public bool TryToGetActiveEvent(DateTime currentTime, [NotNullWhen(true)] out FirstTryLevelEventEntry? entry)
    {
        double seconds = (currentTime - DateTime.UnixEpoch).TotalSeconds;
        entry = Entries.Find(candidate => candidate.TimeDefinition is PermanentTimeDefinition)
            ?? Entries.Find(candidate => candidate.TimeDefinition is LimitedTimeDefinition window && window.Contains(seconds));
        return entry is not null;
    }

    protected override void Accept(FirstTryLevelEventEntry entry)
    {
        // A reward of an unknown kind reads as null.
        entry.Rewards = [.. entry.Rewards.OfType<FirstTryLevelReward>()];
        base.Accept(entry);
    }
}
