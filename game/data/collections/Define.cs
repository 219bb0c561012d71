namespace Morvale.Game.Data;

/// <summary>A record of the static game data that belongs to a group, such as a quest of a chapter.</summary>
public class Define
{
    public string? Name;
    public byte Level;

    /// <summary>Takes over the values of another record; one of another kind gives only its name and level.</summary>
    public virtual void Apply(Define d)
    {
        Name = d.Name;
        Level = d.Level;
        RecordFields.Copy(d, this);
    }
}
