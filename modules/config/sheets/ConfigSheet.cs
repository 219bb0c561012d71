namespace Morvale.Modules.Config;

/// <summary>A table of the online config.</summary>
public class ConfigSheet
{
    public int Id;
    public string? Name;

    public virtual void AddOrReplace(ConfigItem item)
    {
    }

    public virtual IEnumerable<ConfigItem> GetItems() => [];
}
