namespace Morvale.Modules.Config;

/// <summary>A row of a config sheet.</summary>
public class ConfigItem
{
    /// <summary>The id of the sheet that the row was loaded into.</summary>
    public int ConfigTableId;

    public virtual int Id { get; set; } = -1;

    public virtual string? Name { get; set; }
}
