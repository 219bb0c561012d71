namespace Morvale.Modules.Backend;

/// <summary>Takes apart a name of the form Anna#1234.</summary>
internal static class TaggedName
{
    public static string SimpleName(string name) => name.Split('#')[0];

    public static string BattleTag(string name) => name.Split('#').ElementAtOrDefault(1) ?? "";
}
