using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Rigset;

namespace Morvale.Modules.Config;

/// <summary>Brings the sheets of the fitting config version onto the device.</summary>
internal sealed class ConfigDownloader(ConfigModule module, ConfigServer server)
{
    private readonly VersionChooser chooser = new(module);

    /// <summary>Asks for the version list; the version is null only when the packed resources are to be used instead.</summary>
    public void ChooseVersion(Action<VersionMeta?> onChosen)
    {
        module.Tell("Downloading latest config version meta...");
        if (module.WebServerUrl == Settings.DevelopmentConfigUrl.TrimEnd('/'))
            ModuleLogger.LogWarning(module, "You are using the develop config server url! Consider using the live server url!");

        // The stamp changes every hour, so that no cache on the way answers with an older list.
        var now = Clock.UtcNow;
        var request = WebRequest.Get($"{server.ProjectUrl}/versions${now.Year}{now.Month}{now.Day}-{now.Hour}");
        server.Send(request, Choose, Continue, onRefused: FallBackOnResources);

        (bool HasList, VersionMeta? Meta) Choose(string body) =>
            ConfigServer.ReadVersions(body) is { } metas ? (true, chooser.GetLatestVersion(metas)) : (false, null);

        void Continue((bool HasList, VersionMeta? Meta) choice)
        {
            if (choice.Meta is not null || (choice.HasList && module.ForceVersionMatch))
                onChosen(choice.Meta);
            else
                server.Fail(
                    "The server has no usable config version.", ServerFailReasons.NoConfigsAvailable, DownloadType.VersionMeta);
        }
    }

    public void DownloadVersion(VersionMeta? meta, bool useCache, Action? onFinished)
    {
        if (meta is null || (module.ForceVersionMatch && module.UseResources))
        {
            ModuleLogger.LogWarning(
                module, "Aborting config download due to no valid version available. Using Resources instead.");
            module.UseResources = true;
            onFinished?.Invoke();
        }
        else if (useCache && IsCached(meta))
        {
            if (!chooser.IsValidVersion(meta.version))
            {
                module.UseResources = true;
                module.Tell("But game release version is newer than available config! Using Resources!");
            }

            module.ReportDownload(new ConfigServerHandlerArgs { Success = true, File = DownloadType.VersionMeta });
            onFinished?.Invoke();
        }
        else
        {
            DownloadSheets(meta, useCache, onFinished);
        }
    }

    /// <summary>Blocks while it copies the sheets of the newest version, unmasked, into the packed resources.</summary>
    [SuppressMessage("Usage", "CA2201", Justification = "A cache or a version list that cannot be read is the base error, not the module's own, as its callers expect.")]
    public void CopyToResources(string path)
    {
        string list = BlockingDownload.Text($"{server.ProjectUrl}/versions/{module.GameConfigVersion}");
        if (list.Length == 0)
            throw new ConfigException("Could not download metas!!");

        Log.Info("Finished downloading metas");
        var metas = ConfigServer.ReadVersions(list)
            ?? throw new ConfigException("No versions are configured in the config web tool.");
        var newest = metas.MaxBy(meta => VersionChooser.GetMinor(meta.version))
            ?? throw new Exception("Impossible null ref exception!");

        string body = BlockingDownload.Text($"{server.ProjectUrl}/config/{newest.version}/structured");
        Log.Info("Finished downloading configs");
        foreach (var sheet in server.ReadSheets(body))
            BlockingDownload.WriteResource($"{path}/{sheet.Name}.txt", sheet.Content);
    }

    private bool IsCached(VersionMeta meta)
    {
        if (!module.VersionCache.TryGetCachedEntity(meta.id, out var cached))
        {
            module.Tell($"New version is {meta.version} which is not cached already. Start downloading new configs..");
            return false;
        }

        module.Tell($"Config with version {cached.version} already cached");
        bool isCurrent = cached.last_config_modification?.date == meta.last_config_modification?.date;
        if (!isCurrent)
            module.Tell("But config was modified! Therefore downloading and caching again!");
        return isCurrent;
    }

    private void DownloadSheets(VersionMeta meta, bool useCache, Action? onFinished)
    {
        if (meta.last_config_modification?.ToUnixSeconds() is not { } modified)
        {
            server.Fail("Could not parse datetime, check format! ", ServerFailReasons.Various);
            return;
        }

        if (!useCache)
            module.Tell($"Start downloading {meta.version} new configs..");
        var request = WebRequest.Get($"{server.ProjectUrl}/config/{meta.version}/structured${modified}");
        server.Send(request, body => Store(meta, body, useCache), body =>
        {
            module.ReportDownload(new ConfigServerHandlerArgs { Success = true, Response = body });
            onFinished?.Invoke();
        });
    }

    private string Store(VersionMeta meta, string body, bool useCache)
    {
        meta.LocalFiles =
            [.. server.ReadSheets(body).Select(sheet => SheetFiles.Write(sheet.Name, module.Masked(sheet.Content)))];
        if (useCache)
        {
            module.VersionCache.RemoveFromCache(meta.id);
            module.VersionCache.AddToCache(meta.id, meta);
        }

        return body;
    }

    private void FallBackOnResources()
    {
        if (chooser.IsCacheUsable())
            return;

        module.UseResources = true;
        module.Warn("Game release version is newer than any cached version! Using Resources!");
    }
}
