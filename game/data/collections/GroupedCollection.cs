namespace Morvale.Game.Data;

/// <summary>A collection that also holds defines, in one list for each group key.</summary>
public abstract class GroupedCollection<TEntry, TDefine, TKey> : Collection<TEntry>
    where TEntry : Entry
    where TDefine : Define
    where TKey : struct
{
    public List<List<TDefine>> Defines = [];

    public List<TDefine> GetAllDefines() => [.. Defines.SelectMany(group => group)];

    /// <summary>Takes over the other collection's groups when this one has none or when forced, and else merges them.</summary>
    public override void Apply(Collection<TEntry> c, bool force)
    {
        base.Apply(c, force: false);
        if (c is not GroupedCollection<TEntry, TDefine, TKey> other)
            return;

        if (force || Defines is null or [])
        {
            Defines = other.Defines;
            return;
        }

        foreach (var group in other.Defines.Where(group => group.Count > 0))
            Merge(group);
    }

    protected abstract TKey GroupKeyOf(TDefine define);

    /// <summary>What tells the defines of one group apart.</summary>
    protected abstract int MergeKeyOf(TDefine define);

    // Looked up in the park's frames, as a pin's quest is: without a closure or a boxed key.
    protected List<TDefine>? FindGroup(TKey key)
    {
        foreach (var group in Defines)
        {
            if (group.Count > 0 && EqualityComparer<TKey>.Default.Equals(GroupKeyOf(group[0]), key)) return group;
        }

        return null;
    }

    /// <summary>Appends a define to its group; the entry is kept only when the define opens a new group.</summary>
    protected void Add(TDefine define, TEntry groupEntry)
    {
        if (FindGroup(GroupKeyOf(define)) is { } group)
        {
            group.Add(define);
            return;
        }

        Entries.Add(groupEntry);
        Defines.Add([define]);
    }

    private void Merge(List<TDefine> group)
    {
        if (FindGroup(GroupKeyOf(group[0])) is not { } held)
        {
            Defines.Add(group);
            return;
        }

        foreach (var define in group)
        {
            if (held.Find(other => MergeKeyOf(other) == MergeKeyOf(define)) is { } present)
                present.Apply(define);
            else
                held.Add(define);
        }
    }
}
