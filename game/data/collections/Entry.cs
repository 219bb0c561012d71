namespace Morvale.Game.Data;

/// <summary>A record of the static game data that is found by its id or its name.</summary>
public class Entry
{
    public int Id;
    public string? Name;

    /// <summary>Takes over the values of another record; one of another kind gives only its id and name.</summary>
    public virtual void Apply(Entry e)
    {
        Id = e.Id;
        Name = e.Name;
        RecordFields.Copy(e, this);
    }
}
