namespace Morvale.Modules.Config;

/// <summary>Downloads that block their caller, for the tools that copy the server's data into the packed resources.</summary>
internal static class BlockingDownload
{
    public static string Text(string url)
    {
        using var client = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        using var request = new HttpRequestMessage(HttpMethod.Get, url);
        using var response = client.Send(request).EnsureSuccessStatusCode();
        using var reader = new StreamReader(response.Content.ReadAsStream());
        return reader.ReadToEnd();
    }

    public static void WriteResource(string path, string text)
    {
        string file = Path.Combine(Resources.Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }
}
