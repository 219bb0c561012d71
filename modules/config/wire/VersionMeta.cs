namespace Morvale.Modules.Config;

/// <summary>One version of the config, as the server lists it.</summary>
public sealed class VersionMeta
{
    public string id = "";
    public string version = "";
    public bool active;
    public bool released;
    public LastTranslationModification? last_translation_modification;
    public LastConfigModification? last_config_modification;

    /// <summary>Filled after a download, with one record for each sheet file.</summary>
    public CachedFile[] LocalFiles = [];
}
