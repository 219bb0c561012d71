namespace Morvale.Server;

/// <summary>A request from a device that belongs to the account it names.</summary>
internal sealed record Call(Account Player, Device Device, Fields Fields)
{
    public void RequireSignatureOf(string text) => RequireSignature(Secrets.Sign(text, Device.SignKey));

    /// <summary>Checks the signature of a member exactly as it was sent, and gives it.</summary>
    public string RequireSignatureOfMember(string name) => RequireSignature(Secrets.Sign(Fields.RawUtf8(name), Device.SignKey));

    private string RequireSignature(string expected) =>
        Secrets.Match(Fields.OptionalText("signature"), expected) ? expected : throw Refusal.WrongSignature();
}
