using Newtonsoft.Json;
using Rigset;

namespace Morvale.Modules.Config;

/// <summary>
/// Turns a sheet's text into a sheet: as a list of rows, as such a list masked the other way, or as a whole sheet.
/// </summary>
internal sealed class SheetParser(ConfigModule module)
{
    private const string MaskWarning = "Cached configs were(n't) masked. Module could load config, but it would be better to "
        + "release a new config versionso that the new config is cached masked!";

    /// <summary>Throws the last reading error when the text is none of the three.</summary>
    public TSheet Parse<TSheet, TItem>(string content)
        where TSheet : ConfigSheet<TItem>, new()
        where TItem : ConfigItem
    {
        if (ReadRows<TItem>(content, out var listError) is { } rows)
            return new TSheet { ConfigItems = rows };

        if (ReadRows<TItem>(SheetFiles.Mask(content), out _) is { } maskedRows)
        {
            module.Warn(MaskWarning);
            return new TSheet { ConfigItems = maskedRows };
        }

        if (!content.TrimStart().StartsWith('{'))
            ModuleLogger.LogError(module, $"Could not deserialize config as list. Error: {listError}");
        return module.Serializer.DeSerialize<TSheet>(content) ?? throw new ConfigException("The sheet's text is empty.");
    }

    private List<TItem>? ReadRows<TItem>(string text, out string? error) where TItem : ConfigItem
    {
        try
        {
            error = null;
            return module.Serializer.DeSerialize<List<TItem?>>(text)?.OfType<TItem>().ToList();
        }
        catch (JsonException failure)
        {
            error = failure.Message;
            return null;
        }
    }
}
