namespace Morvale.Server;

/// <summary>The players that the server plays itself, from "server/players.json"; their names say what they are.</summary>
internal sealed record Roster(int AvatarCount, string[] Companions, string[] Rivals)
{
    /// <summary>Gives every companion an account, so that a lone player has somebody to befriend.</summary>
    public int Enrol(Accounts accounts)
    {
        foreach (var (index, name) in Companions.Index())
        {
            var id = $"computer-{index + 1}";
            var account = accounts.Find(id) ?? accounts.Create(id, "English");
            accounts.Update(account with
            {
                Name = name,
                AvatarId = (index * 3 + 1) % AvatarCount,
                Computer = true,
                SocialMember = true,
            });
        }

        return Companions.Length;
    }
}
