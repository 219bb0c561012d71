namespace Rigset;

/// <summary>Shuffles, walks and fills lists.</summary>
public static class ListExtensions
{
    private static Random? randomGen;

    static ListExtensions() => GameLoop.Stopped += () => randomGen = null;

    private static Random RandomGen => randomGen ??= Chance.NewGenerator();

    public static void Shuffle<T>(this IList<T> list) => list.ShuffleWith(RandomGen);

    public static void ShuffleWithPlatformRandom<T>(this IList<T> list) => list.ShuffleWith(Chance.Generator);

    public static List<T> ShuffledWithPlatformRandom<T>(this IEnumerable<T> list)
    {
        var copy = list.ToList();
        copy.ShuffleWithPlatformRandom();
        return copy;
    }

    public static T GetRandom<T>(this IReadOnlyList<T> list) => list[RandomGen.Next(list.Count)];

    public static List<T> ForEach<T>(this List<T> list, Action<T, int> action)
    {
        for (var i = 0; i < list.Count; i++)
            action(list[i], i);
        return list;
    }

    public static List<T> Initialize<T>(this List<T> list) where T : new() => list.Initialize(() => new T());

    public static List<T> Initialize<T>(this List<T> list, Func<T> assignment) => list.ForEach((_, i) => list[i] = assignment());

    private static void ShuffleWith<T>(this IList<T> list, Random random)
    {
        for (var last = list.Count - 1; last > 0; last--)
        {
            var picked = random.Next(last + 1);
            (list[picked], list[last]) = (list[last], list[picked]);
        }
    }
}
