namespace Morvale.Game.Social;

/// <summary>The rows of a list, at most one for each player, in the order of their making.</summary>
public sealed class PlayerRows<T>(string template, Transform content) where T : PlayerRowViewNode
{
    private readonly List<T> rows = [];

    public IReadOnlyList<T> All => rows;

    public T? Find(string sgId) => rows.Find(row => row.SgId == sgId);

    public T? FindLast(string sgId) => rows.FindLast(row => row.SgId == sgId);

    /// <summary>The player's row; a new one is passed to <paramref name="setUp"/> first.</summary>
    public T Ensure(string sgId, Action<T> setUp) => Find(sgId).OrNull() ?? Add(setUp);

    /// <summary>A new row at the end, whoever else is listed; it is shown before it is set up.</summary>
    public T Add(Action<T> setUp)
    {
        var row = Templates.Instantiate<T>(template, content);
        row.SceneObject.SetActive(true);
        setUp(row);
        rows.Add(row);
        return row;
    }

    public void Remove(string sgId)
    {
        if (Find(sgId).OrNull() is { } row)
            Remove(row);
    }

    public void Remove(T row)
    {
        rows.Remove(row);
        row.Inactive().SceneObject.Destroy();
    }

    public void ShowHighestFirst(Func<T, int> rank)
    {
        foreach (var row in rows.OrderByDescending(rank))
            row.Transform.MoveToFront();
    }
}
