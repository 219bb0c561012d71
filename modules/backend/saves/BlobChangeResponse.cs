namespace Morvale.Modules.Backend;

/// <summary>The names of the entries that the cloud save holds after one was deleted or renamed.</summary>
public sealed class BlobChangeResponse : BaseResponse
{
    public string[]? ExistingBlobIdentifiers { get; set; }
}
