namespace Rigset.Models;

/// <summary>The base of the framework's meta files.</summary>
public class Meta
{
    public string LastUpdated { get; set; } = "";
}
