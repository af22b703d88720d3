namespace GlamWorks.Desktop.Rendering;

/// <summary>
/// One piece of a sprite larger than a page. <see cref="X"/>, <see cref="Y"/>, <see cref="Width"/> and
/// <see cref="Height"/> are the part it draws, in page pixels; <see cref="U0"/> to <see cref="V1"/> where
/// that part lies across the whole sprite, from 0 (its left or top) to 1.
/// </summary>
public readonly record struct AtlasTile(int Page, float X, float Y, float Width, float Height, float U0, float V0, float U1, float V1);

/// <summary>
/// How a sprite too large for a page is cut. A whole-screen background on one page needs a texture of
/// twice its area (pages are powers of two); cut to the page's size, its pieces pack with the others.
/// Each piece keeps one pixel of its neighbours' beside every cut, so the filter blends across a cut
/// from the same pixels as inside one texture, and no seam shows.
/// </summary>
public static class SpriteTiles
{
    /// <summary>
    /// A piece in the sprite's own pixels: <see cref="X"/>..<see cref="Width"/> is what is stored (with the
    /// neighbours' pixel), <see cref="InnerX"/>..<see cref="InnerWidth"/> what it draws.
    /// </summary>
    public readonly record struct Piece(int X, int Y, int Width, int Height, int InnerX, int InnerY, int InnerWidth, int InnerHeight)
    {
        public bool Whole(int width, int height) => X == 0 && Y == 0 && Width == width && Height == height;
    }

    /// <summary>
    /// The pieces of a <paramref name="width"/> by <paramref name="height"/> sprite, none of them stored larger
    /// than <paramref name="largest"/> a side; one piece when it fits. A sprite that is cut goes in rows of at
    /// most <paramref name="tallest"/> (by default <paramref name="largest"/>): a background 680 px high
    /// left a third of every page it was on empty, which two rows of half a page's height fill.
    /// </summary>
    public static Piece[] Cut(int width, int height, int largest, int? tallest = null)
    {
        if (width <= largest && height <= largest) return [new Piece(0, 0, width, height, 0, 0, width, height)];
        var rowHeight = Math.Min(tallest ?? largest, largest);
        if (rowHeight < 3) throw new ArgumentOutOfRangeException(nameof(largest), rowHeight, "a piece needs room for its neighbours' pixels");
        var columns = Spans(width, largest);
        var rows = Spans(height, rowHeight);
        var pieces = new Piece[columns.Length * rows.Length];
        var k = 0;
        foreach (var (y, h, innerY, innerH) in rows)
            foreach (var (x, w, innerX, innerW) in columns)
                pieces[k++] = new Piece(x, y, w, h, innerX, innerY, innerW, innerH);
        return pieces;
    }

    // Along one side: steps as long as a page allows (room left for a neighbour's pixel on each side), the
    // rest in the last. A whole page's piece and a narrow one leave a page's worth of room beside the narrow
    // one for other sprites; two halves would leave two strips too narrow for most of them.
    private static (int At, int Length, int InnerAt, int InnerLength)[] Spans(int length, int largest)
    {
        if (length <= largest) return [(0, length, 0, length)];
        var step = largest - 2;
        var count = (length + step - 1) / step;
        var spans = new (int, int, int, int)[count];
        for (var i = 0; i < count; i++)
        {
            var innerAt = i * step;
            var innerEnd = Math.Min(length, innerAt + step);
            var at = i == 0 ? 0 : innerAt - 1;
            var end = i == count - 1 ? length : innerEnd + 1;
            spans[i] = (at, end - at, innerAt, innerEnd - innerAt);
        }
        return spans;
    }
}
