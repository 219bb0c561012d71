namespace Morvale.Game.Data;

/// <summary>The halves from which a name is made up for a player who has not chosen one.</summary>
public class RandomUserNameEntry : Entry
{
    public string[] PrefixNames = [];
    public string[] SuffixNames = [];

    public string CreateRandomName() => Pick(PrefixNames) + Pick(SuffixNames);

    private static string Pick(string[] names) => names.Length == 0 ? "" : names[Chance.Range(0, names.Length)];
}
