using Newtonsoft.Json;
using Rigset;

namespace Morvale.Modules.Config;

/// <summary>
/// Turns a sheet's text into a sheet: as a list of rows, as such a list masked the other way, or as a whole sheet.
/// The plain sheet and a sheet type of the caller's differ in what they log on the way.
/// </summary>
internal sealed class SheetParser(ConfigModule module)
{
    private const string MaskWarning =
        "Cached configs were(n't) masked. Module could load config, but it would be better to release a new config versionso that the new config is cached masked!";

    /// <summary>
    /// Reads a plain sheet. Whenever the text is not a plain list, the list's reading error is logged once the fallbacks
    /// are through; the whole-sheet reading error, when that fails too, then reaches the caller.
    /// </summary>
    public ConfigSheet<TItem> ParsePlain<TItem>(string content) where TItem : ConfigItem
    {
        if (ReadRows<TItem>(content, out var listError) is { } rows)
            return new ConfigSheet<TItem> { ConfigItems = rows };

        try
        {
            if (ReadRows<TItem>(SheetFiles.Mask(content), out var maskedError) is { } maskedRows)
            {
                module.Warn(MaskWarning);
                return new ConfigSheet<TItem> { ConfigItems = maskedRows };
            }

            ModuleLogger.LogError(module, maskedError!.ToString());
            return ReadSheet<ConfigSheet<TItem>>(content);
        }
        finally
        {
            ModuleLogger.LogError(module, listError!.ToString());
        }
    }

    /// <summary>Reads a sheet of the caller's type, which keeps the id that a whole-sheet text gives it.</summary>
    public TSheet Parse<TSheet, TItem>(string content)
        where TSheet : ConfigSheet<TItem>, new()
        where TItem : ConfigItem
    {
        if (ReadRows<TItem>(content, out var listError) is { } rows)
            return new TSheet { ConfigItems = rows };

        if (module.ShowDebugLogs)
            ModuleLogger.LogError(module, $"Could not deserialize config as list. Error: {listError!.Message}");
        if (ReadRows<TItem>(SheetFiles.Mask(content), out _) is { } maskedRows)
        {
            module.Warn(MaskWarning);
            return new TSheet { ConfigItems = maskedRows };
        }

        return ReadSheet<TSheet>(content);
    }

    private TSheet ReadSheet<TSheet>(string content) =>
        module.Serializer.DeSerialize<TSheet>(content) ?? throw new ConfigException("The sheet's text is empty.");

    private List<TItem>? ReadRows<TItem>(string text, out JsonException? error) where TItem : ConfigItem
    {
        try
        {
            var rows = module.Serializer.DeSerialize<List<TItem?>>(text);
            error = rows is null ? new JsonSerializationException("The text holds no list of rows.") : null;
            return rows?.OfType<TItem>().ToList();
        }
        catch (JsonException failure)
        {
            error = failure;
            return null;
        }
    }
}
