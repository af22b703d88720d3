using System.Numerics;

namespace GlamWorks.Desktop.Rendering;

/// <summary>Where one rectangle went: which page, and its top-left corner there.</summary>
public readonly record struct Placement(int Page, int X, int Y);

/// <summary>
/// Packs rectangles onto square pages with a skyline packer (each new rectangle goes where it
/// sits lowest, then leftmost). A rectangle too large for a page starts a page sized to it, rounded
/// up to powers of two as every page is, and smaller ones fill the rest of it.
/// </summary>
public static class AtlasPacker
{
    public readonly record struct Result(Placement[] Placements, (int Width, int Height)[] PageSizes);

    /// <param name="padding">Clear pixels kept around every rectangle so filtering never bleeds a neighbour in.</param>
    /// <param name="first">
    /// Rectangles placed before all the others (the sprites a scene's first frame draws), so that they
    /// share as few pages as they can: that frame makes only the pages it draws from. None: all alike.
    /// </param>
    public static Result Pack(IReadOnlyList<(int Width, int Height)> sizes, int pageSize, int padding, IReadOnlyList<bool>? first = null)
    {
        var placements = new Placement[sizes.Count];
        var pages = new List<(int Width, int Height)>();
        var skylines = new List<List<Segment>>();

        // Tallest first packs tighter; ties by width for a stable order.
        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => first is not null && first[i])
            .ThenByDescending(i => sizes[i].Height).ThenByDescending(i => sizes[i].Width).ThenBy(i => i).ToArray();

        foreach (var i in order)
        {
            var w = sizes[i].Width + 2 * padding;
            var h = sizes[i].Height + 2 * padding;
            if (w > pageSize || h > pageSize)
            {
                // Powers of two like every other page: a software GL compiles its drawing code again
                // the first time it draws from a texture of any other size, a long frame. What the
                // rounding leaves beside and under it takes smaller sprites.
                var (pw, ph) = ((int)BitOperations.RoundUpToPowerOf2((uint)w), (int)BitOperations.RoundUpToPowerOf2((uint)h));
                pages.Add((pw, ph));
                var around = new List<Segment> { new(0, h, w) };
                if (pw > w) around.Add(new Segment(w, 0, pw - w));
                skylines.Add(around);
                placements[i] = new Placement(pages.Count - 1, padding, padding);
                continue;
            }

            var placed = false;
            for (var p = 0; p < pages.Count && !placed; p++)
            {
                if (TryPlace(skylines[p], pages[p].Width, pages[p].Height, w, h, out var x, out var y))
                {
                    placements[i] = new Placement(p, x + padding, y + padding);
                    placed = true;
                }
            }
            if (!placed)
            {
                pages.Add((pageSize, pageSize));
                var line = new List<Segment> { new(0, 0, pageSize) };
                skylines.Add(line);
                TryPlace(line, pageSize, pageSize, w, h, out var x, out var y);
                placements[i] = new Placement(pages.Count - 1, x + padding, y + padding);
            }
        }
        // The last page of a set is seldom full, and rounded up to a power of two it can be nearly half
        // empty: what it holds goes on a page half as high and a small one for the rest, when the two
        // together are clearly smaller.
        for (int p = 0, count = pages.Count; p < count; p++) Split(p, order, sizes, placements, pages, padding, pageSize);
        // A page that is far from full shrinks to what it holds (rounded up to a power of two), so a
        // small sprite set does not upload a mostly empty 2048x2048 texture.
        for (var p = 0; p < pages.Count; p++) pages[p] = Shrunk(p, sizes, placements, pages[p], padding);
        return new Result(placements, pages.ToArray());
    }

    private static (int Width, int Height) Shrunk(int page, IReadOnlyList<(int Width, int Height)> sizes, Placement[] placements,
        (int Width, int Height) size, int padding)
    {
        int usedW = 0, usedH = 0;
        for (var i = 0; i < placements.Length; i++)
        {
            if (placements[i].Page != page) continue;
            usedW = Math.Max(usedW, placements[i].X + sizes[i].Width + padding);
            usedH = Math.Max(usedH, placements[i].Y + sizes[i].Height + padding);
        }
        return (Math.Min(size.Width, (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(usedW, 1))),
                Math.Min(size.Height, (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(usedH, 1))));
    }

    private static void Split(int page, int[] order, IReadOnlyList<(int Width, int Height)> sizes, Placement[] placements,
        List<(int Width, int Height)> pages, int padding, int pageSize)
    {
        var now = Shrunk(page, sizes, placements, pages[page], padding);
        var halfHeight = now.Height / 2;
        if (halfHeight < 64) return;
        var members = order.Where(i => placements[i].Page == page).ToArray();

        // Tried aside first: the half page takes what it can in the usual order, a page of its own the rest.
        var trial = (Placement[])placements.Clone();
        var half = new List<Segment> { new(0, 0, now.Width) };
        var rest = new List<Segment> { new(0, 0, pageSize) };
        var restPage = pages.Count;
        foreach (var i in members)
        {
            var (w, h) = (sizes[i].Width + 2 * padding, sizes[i].Height + 2 * padding);
            if (TryPlace(half, now.Width, halfHeight, w, h, out var x, out var y)) trial[i] = new Placement(page, x + padding, y + padding);
            else if (TryPlace(rest, pageSize, pageSize, w, h, out x, out y)) trial[i] = new Placement(restPage, x + padding, y + padding);
            else return;
        }
        var halfSize = Shrunk(page, sizes, trial, (now.Width, halfHeight), padding);
        (int Width, int Height) restSize = members.Any(i => trial[i].Page == restPage) ? Shrunk(restPage, sizes, trial, (pageSize, pageSize), padding) : (0, 0);
        // Worth a texture more only for an eighth of a whole page or more.
        var saved = (long)now.Width * now.Height - (long)halfSize.Width * halfSize.Height - (long)restSize.Width * restSize.Height;
        if (saved < (long)pageSize * pageSize / 8) return;
        Array.Copy(trial, placements, placements.Length);
        pages[page] = halfSize;
        if (restSize.Width > 0) pages.Add(restSize);
    }

    private record struct Segment(int X, int Y, int Width);

    private static bool TryPlace(List<Segment> line, int pageWidth, int pageHeight, int w, int h, out int bestX, out int bestY)
    {
        bestX = bestY = 0;
        var bestIndex = -1;
        var bestTop = int.MaxValue;
        for (var s = 0; s < line.Count; s++)
        {
            var x = line[s].X;
            if (x + w > pageWidth) break;
            // The rectangle rests on the highest segment it spans.
            int y = 0, covered = 0;
            for (var t = s; t < line.Count && covered < w; t++)
            {
                y = Math.Max(y, line[t].Y);
                covered = line[t].X + line[t].Width - x;
            }
            if (y + h > pageHeight) continue;
            if (y + h < bestTop)
            {
                bestTop = y + h;
                bestIndex = s;
                bestX = x;
                bestY = y;
            }
        }
        if (bestIndex < 0) return false;

        // Raise the skyline under the new rectangle.
        var right = bestX + w;
        var newSeg = new Segment(bestX, bestY + h, w);
        var k = bestIndex;
        while (k < line.Count && line[k].X < right)
        {
            var seg = line[k];
            var segRight = seg.X + seg.Width;
            if (segRight <= right) line.RemoveAt(k);
            else
            {
                line[k] = new Segment(right, seg.Y, segRight - right);
                break;
            }
        }
        line.Insert(bestIndex, newSeg);
        // Merge neighbours at the same height.
        for (var m = line.Count - 1; m > 0; m--)
        {
            if (line[m - 1].Y == line[m].Y)
            {
                line[m - 1] = line[m - 1] with { Width = line[m - 1].Width + line[m].Width };
                line.RemoveAt(m);
            }
        }
        return true;
    }
}
