namespace Morvale.Server;

/// <summary>A request from a device that belongs to the account it names.</summary>
internal sealed record Call(Account Player, Device Device, Fields Fields)
{
    public void RequireSignatureOf(string text) => RequireSignature(Secrets.Sign(text, Device.SignKey));

    /// <summary>Checks the signature that was sent against the one expected, and gives it.</summary>
    public string RequireSignature(string expected) =>
        Secrets.Match(Fields.OptionalText("signature"), expected) ? expected : throw Refusal.WrongSignature();
}
