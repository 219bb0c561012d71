namespace Morvale.Server;

/// <summary>The game's content folder, from which the server takes its settings, its data and what it hosts.</summary>
internal sealed class ContentFiles(string folder)
{
    public string PathOf(string relative) => Path.Combine(folder, relative);

    public T Read<T>(string relative) => Json.Read<T>(File.ReadAllText(PathOf(relative)));

    /// <summary>
    /// Sends a file of one folder. The name is only compared with the folder's listing, so it cannot lead elsewhere.
    /// </summary>
    public async Task SendAsync(HttpContext http, string subfolder, string name, string contentType)
    {
        var hosted = new DirectoryInfo(PathOf(subfolder));
        var file = (hosted.Exists ? hosted.GetFiles() : []).FirstOrDefault(file => file.Name == name)
            ?? throw Refusal.NotFound("file");
        await using var bytes = file.OpenRead();
        http.Response.ContentType = contentType;
        http.Response.ContentLength = bytes.Length;
        await bytes.CopyToAsync(http.Response.Body, http.RequestAborted);
    }
}
