using LanternBubbles.Game.Core;

namespace LanternBubbles.LevelForge;

/// <summary>
/// How firmly a cell hangs: the number of separate paths of bubbles from it to the ceiling (the top row or a
/// cloud) that share no bubble. A kit with one path falls when one small group pops; a designer wants kits
/// that take a plan to free, so they sit where three or more paths hold them.
/// </summary>
public static class Support
{
    /// <summary>Disjoint holding paths from a cell, counted up to <paramref name="enough"/> (a small max-flow).</summary>
    public static int Paths(Sketch s, (int Col, int Row) from, int enough = 3)
    {
        var cells = s.Cells.Keys.ToList();
        var index = new Dictionary<(int, int), int>();
        for (var i = 0; i < cells.Count; i++) index[cells[i]] = i;
        if (!index.TryGetValue(from, out var source)) return 0;
        if (from.Row == 0) return enough;
        // Every cell is an entry (2i) and an exit (2i + 1) joined by one unit, so no two paths share a bubble.
        var sink = 2 * cells.Count;
        var to = new List<int>();
        var cap = new List<int>();
        var edges = new List<int>[sink + 1];
        for (var n = 0; n <= sink; n++) edges[n] = new List<int>();
        void Add(int a, int b, int c)
        {
            edges[a].Add(to.Count); to.Add(b); cap.Add(c);
            edges[b].Add(to.Count); to.Add(a); cap.Add(0);
        }
        for (var i = 0; i < cells.Count; i++)
        {
            Add(2 * i, 2 * i + 1, i == source ? enough : 1);
            var (c, r) = cells[i];
            foreach (var n in s.Around(c, r))
                if (index.TryGetValue(n, out var j)) Add(2 * i + 1, 2 * j, 1);
            if (i != source && (r == 0 || s.Get(c, r) is { Code: BubbleCodes.CLOUD })) Add(2 * i + 1, sink, 1);
        }
        var flow = 0;
        var start = 2 * source;
        while (flow < enough)
        {
            var via = new int[sink + 1];
            Array.Fill(via, -1);
            var queue = new Queue<int>();
            queue.Enqueue(start);
            via[start] = -2;
            while (queue.Count > 0 && via[sink] == -1)
            {
                var u = queue.Dequeue();
                foreach (var e in edges[u])
                    if (cap[e] > 0 && via[to[e]] == -1)
                    {
                        via[to[e]] = e;
                        queue.Enqueue(to[e]);
                    }
            }
            if (via[sink] == -1) break;
            for (var v = sink; v != start; v = to[via[v] ^ 1])
            {
                cap[via[v]]--;
                cap[via[v] ^ 1]++;
            }
            flow++;
        }
        return flow;
    }
}
