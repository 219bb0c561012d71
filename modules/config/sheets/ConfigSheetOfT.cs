namespace Morvale.Modules.Config;

/// <summary>A table of the online config with its rows.</summary>
public class ConfigSheet<T> : ConfigSheet where T : ConfigItem
{
    public List<T> ConfigItems = [];

    /// <summary>Appends the row, after removing the first one with its id.</summary>
    public override void AddOrReplace(ConfigItem item)
    {
        var row = (T)item;
        if (ConfigItems.Find(other => other.Id == row.Id) is { } old)
            ConfigItems.Remove(old);
        ConfigItems.Add(row);
    }

    public override IEnumerable<ConfigItem> GetItems() => ConfigItems;
}
