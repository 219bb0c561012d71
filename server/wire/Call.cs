namespace Morvale.Server;

/// <summary>A request from a device that belongs to the account it names.</summary>
internal sealed record Call(Account Player, Device Device, Fields Fields)
{
    public void RequireSignatureOf(string text)
    {
        if (!Secrets.Match(Fields.OptionalText("signature"), Secrets.Sign(text, Device.SignKey)))
        {
            throw Refusal.WrongSignature();
        }
    }
}
