namespace Morvale.Modules.Backend;

/// <summary>Save entries as JSON texts by name, in the order of their first writing, on which the save hash depends.</summary>
public sealed class BlobMap : OrderedDictionary<string, string>;
