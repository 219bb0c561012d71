namespace Morvale.Server;

/// <summary>
/// An invitation, a gift or an ask for one. The sender and the gift in its data are the server's word, not the client's.
/// </summary>
internal sealed record AppRequest(AppRequest.Kind Type, Account Sender)
{
    private const int Life = 5;

    public enum Kind
    {
        Invitation = 1,
        Gift,
        AskForGift,
    }

    public static AppRequest Read(string data, Account sender)
    {
        var outer = Fields.Parse(data);
        var type = (Kind)outer.Number("DataType", (int)Kind.Invitation, (int)Kind.AskForGift);
        if (type != Kind.Invitation)
        {
            var gift = Fields.Parse(Fields.Parse(outer.Text("JsonString", 1000)).Text("GiftJSON"));
            if (gift.Number("Amount") != 1 || gift.Number("GiftTypeId") != Life)
            {
                throw Refusal.Forbidden("A gift is one life.");
            }
        }

        return new AppRequest(type, sender);
    }

    public string Write()
    {
        var gift = Json.WriteAsDeclared(new { Amount = 1, GiftTypeId = Life });
        object inner = Type == Kind.Invitation
            ? new { UserId = Sender.Id, UserName = Sender.ShownName }
            : new { GiftJSON = gift, UserId = Sender.Id, UserName = Sender.ShownName };
        return Json.WriteAsDeclared(new { DataType = Type, JsonString = Json.WriteAsDeclared(inner) });
    }
}
