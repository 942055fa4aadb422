namespace Duskblade.Engine.Core;

/// <summary>Orders named items from "after these" and "before those" declarations. Names of items that are not
/// present are ignored; items the declarations leave free go by name, so neither creation nor file order decides.</summary>
internal static class NamedOrder
{
    /// <summary>The indices of the items in an order that keeps every declaration; a circle of declarations is an
    /// error naming what is caught in it (<paramref name="what"/> is, for example, "systems").</summary>
    public static int[] Sort(IReadOnlyList<(string Name, string[] After, string[] Before)> items, string what)
    {
        int n = items.Count;
        var index = new Dictionary<string, int>(n, StringComparer.Ordinal);
        for (int i = 0; i < n; i++)
            if (!index.TryAdd(items[i].Name, i)) throw new InvalidOperationException($"two {what} are named '{items[i].Name}'");
        var follows = new List<int>[n];
        var waitingOn = new int[n];
        for (int i = 0; i < n; i++) follows[i] = new List<int>();
        void Edge(int first, int then) { follows[first].Add(then); waitingOn[then]++; }
        for (int i = 0; i < n; i++)
        {
            foreach (var a in items[i].After)
                if (index.TryGetValue(a, out int j)) Edge(j, i);
            foreach (var b in items[i].Before)
                if (index.TryGetValue(b, out int j)) Edge(i, j);
        }
        var ready = new SortedSet<(string, int)>(Comparer<(string Name, int)>.Create((x, y) => string.CompareOrdinal(x.Name, y.Name)));
        for (int i = 0; i < n; i++)
            if (waitingOn[i] == 0) ready.Add((items[i].Name, i));
        var order = new int[n];
        int count = 0;
        while (ready.Count > 0)
        {
            var next = ready.Min;
            ready.Remove(next);
            order[count++] = next.Item2;
            foreach (int t in follows[next.Item2])
                if (--waitingOn[t] == 0) ready.Add((items[t].Name, t));
        }
        if (count < n)
        {
            var caught = new List<string>();
            for (int i = 0; i < n; i++)
                if (waitingOn[i] > 0) caught.Add(items[i].Name);
            caught.Sort(StringComparer.Ordinal);
            throw new InvalidOperationException($"the order the {what} declare goes round in a circle through {string.Join(", ", caught)}");
        }
        return order;
    }
}
