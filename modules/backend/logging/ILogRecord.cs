namespace Morvale.Modules.Backend;

/// <summary>A log record as the server takes it: an entry of a bulk's list, or the body of a request of its own.</summary>
internal interface ILogRecord
{
    JsonBuilder AppendTo(JsonBuilder body);

    /// <summary>The record as the body of its own request, which orders the keys otherwise.</summary>
    JsonBuilder AppendAloneTo(JsonBuilder body);
}
