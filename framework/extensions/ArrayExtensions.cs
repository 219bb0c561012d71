namespace Rigset;

/// <summary>Walks and fills arrays and grids.</summary>
public static class ArrayExtensions
{
    public static T[] ForEach<T>(this T[] array, Action<T> action) => array.ForEach((item, _) => action(item));

    public static T[] ForEach<T>(this T[] array, Action<T, int> action)
    {
        for (var i = 0; i < array.Length; i++)
            action(array[i], i);
        return array;
    }

    public static T[] InitializeDefault<T>(this T[] array) where T : new() => array.InitializeValue(() => new T());

    public static T[] InitializeValue<T>(this T[] array, Func<T> assignment) => array.ForEach((_, i) => array[i] = assignment());

    public static T[,] InitializeDefault<T>(this T[,] grid) where T : new() => grid.InitializeValue(() => new T());

    public static T[,] InitializeValue<T>(this T[,] grid, Func<T> assignment)
    {
        for (var row = 0; row < grid.GetLength(0); row++)
        {
            for (var column = 0; column < grid.GetLength(1); column++)
                grid[row, column] = assignment();
        }

        return grid;
    }
}
