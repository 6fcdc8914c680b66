namespace Jamlot.Desktop.Ui;

/// <summary>
/// Packs rectangles into a strip of fixed width, each at the lowest place it fits and then the leftmost,
/// tallest first, keeping a gap between any two and from the strip's edges. The old shelves left the end of
/// every row and the space above every short picture empty; the atlas is the game's largest texture, and every
/// row it loses is memory kept for the whole run.
/// </summary>
internal static class SkylinePacker
{
    /// <summary>Each rectangle's corner, in the order given; <paramref name="height"/> is the strip's used height.</summary>
    public static (int X, int Y)[] Pack(IReadOnlyList<(int W, int H)> sizes, int width, int gap, out int height)
    {
        var order = new int[sizes.Count];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        // Tallest first, then widest, then in the order given, so the same pictures always land the same way.
        Array.Sort(order, (a, b) => sizes[b].H != sizes[a].H ? sizes[b].H.CompareTo(sizes[a].H)
            : sizes[b].W != sizes[a].W ? sizes[b].W.CompareTo(sizes[a].W) : a.CompareTo(b));

        // The skyline: the top of what is placed so far, as level runs from left to right over the strip.
        var skyline = new List<(int X, int Y, int W)> { (gap, gap, width - gap) };
        var result = new (int X, int Y)[sizes.Count];
        height = gap;
        foreach (var i in order)
        {
            // Each rectangle takes its own size and the gap to its right and below.
            var w = sizes[i].W + gap;
            var h = sizes[i].H + gap;
            if (gap + w > width) throw new ArgumentException($"a rectangle {sizes[i].W} wide does not fit a strip {width} wide");
            int bestIndex = -1, bestX = 0, bestY = 0, bestTop = int.MaxValue;
            for (var s = 0; s < skyline.Count && skyline[s].X + w <= width; s++)
            {
                var y = RestingHeight(skyline, s, w);
                if (y + h < bestTop || (y + h == bestTop && skyline[s].X < bestX))
                {
                    bestIndex = s;
                    bestX = skyline[s].X;
                    bestY = y;
                    bestTop = y + h;
                }
            }

            result[i] = (bestX, bestY);
            Raise(skyline, bestIndex, bestX, w, bestY + h);
            height = Math.Max(height, bestTop);
        }

        return result;
    }

    // The height a rectangle w wide rests at when its left edge is at run s: the highest run under it.
    private static int RestingHeight(List<(int X, int Y, int W)> skyline, int s, int w)
    {
        var y = 0;
        var left = w;
        for (var j = s; left > 0; j++)
        {
            y = Math.Max(y, skyline[j].Y);
            left -= skyline[j].W;
        }

        return y;
    }

    // Lays a run of height top over [x, x + w) in place of what it covers, then joins level neighbours.
    private static void Raise(List<(int X, int Y, int W)> skyline, int s, int x, int w, int top)
    {
        var covered = w;
        while (covered > 0)
        {
            var run = skyline[s];
            if (run.W <= covered)
            {
                skyline.RemoveAt(s);
                covered -= run.W;
            }
            else
            {
                skyline[s] = (run.X + covered, run.Y, run.W - covered);
                covered = 0;
            }
        }

        skyline.Insert(s, (x, top, w));
        for (var j = skyline.Count - 1; j > 0; j--)
        {
            if (skyline[j - 1].Y != skyline[j].Y) continue;
            skyline[j - 1] = (skyline[j - 1].X, skyline[j - 1].Y, skyline[j - 1].W + skyline[j].W);
            skyline.RemoveAt(j);
        }
    }
}
