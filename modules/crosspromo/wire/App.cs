namespace Morvale.Modules.CrossPromo;

/// <summary>One of the maker's apps, under the names that the page and the server use.</summary>
public sealed class App
{
    public int id;
    public bool crosspromotion_active;
    public int crosspromotion_reward;
    public string crosspromotion_currency = "";
    public bool crosspromotion_pinned;
    public string description = "";
    public string header = "";
    public string text = "";
    public string link_url = "";
    public string identifier = "";
    public int is_installed;
    public bool is_new;
    public int seenCount;
    public AppImage[] images = [];

    public sealed record AppImage(string link_img);
}
