using System.Collections.Concurrent;
using System.Numerics;
using GlamWorks.Engine.Rendering;
using Raylib_cs;

namespace GlamWorks.Desktop.Rendering;

/// <summary>
/// Pictures made while the game runs (the album's thumbnails), drawn like sprites under a name of their own
/// (<see cref="Prefix"/>…). Any thread offers pixels or lets a name go; the renderer uploads and unloads on
/// the main thread, a few a frame, so a page of new thumbnails never holds one frame up.
/// </summary>
public sealed class RunTimeTextures : IDisposable
{
    public const string Prefix = "runtime:";

    /// <summary>Pixels uploaded a frame at most (one picture always goes): two thumbnails, or the large picture alone.</summary>
    public const int PixelsPerFrame = 2 * 320 * 180;

    private readonly ConcurrentQueue<(string Name, RasterImage? Image)> _changes = new();
    private readonly Dictionary<string, (Texture2D Texture, RasterImage Size)> _textures = new(StringComparer.Ordinal);

    /// <summary>Shows <paramref name="image"/> under <paramref name="name"/> from a frame soon; its natural size is the sprite size it draws at.</summary>
    public void Offer(string name, RasterImage image) => _changes.Enqueue((name, image));

    public void Release(string name) => _changes.Enqueue((name, null));

    /// <summary>On the main thread: is the name's texture up (so a tile can show it without a gap)?</summary>
    public bool IsUp(string name) => _textures.ContainsKey(name);

    public int Count => _textures.Count;

    /// <summary>On the main thread, once a frame: offers go up within the frame's pixels; releases are done as they come.</summary>
    public void Sync()
    {
        var pixels = 0;
        while (_changes.TryPeek(out var next) && (pixels == 0 || next.Image is null || pixels + next.Image.Width * next.Image.Height <= PixelsPerFrame))
        {
            _changes.TryDequeue(out var change);
            if (_textures.Remove(change.Name, out var old)) Raylib.UnloadTexture(old.Texture);
            if (change.Image is not { } image) continue;
            _textures[change.Name] = (Upload(image), image);
            pixels += image.Width * image.Height;
        }
    }

    // Every texture of the game is a power of two on each side, the atlas pages and the font's glyphs: a software
    // GL (Mesa's llvmpipe, under Xvfb or on a machine without a GPU driver) compiles its drawing code again for the
    // first texture that is not, some 50-70 ms inside one frame. So the picture goes into the corner of one that is.
    private static unsafe Texture2D Upload(RasterImage image)
    {
        var width = (int)BitOperations.RoundUpToPowerOf2((uint)image.Width);
        var height = (int)BitOperations.RoundUpToPowerOf2((uint)image.Height);
        var texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        fixed (byte* p = image.Pixels)
        {
            Raylib.UpdateTextureRec(texture, new Rectangle(0, 0, image.Width, image.Height), p);
            // Drawn larger than it is, the picture's right and bottom pixels are blended with the texels beyond them:
            // copies of those edges there, not the texture's empty rest, keep its edges as sharp as the others.
            if (image.Height < height)
                Raylib.UpdateTextureRec(texture, new Rectangle(0, image.Height, image.Width, 1), p + (long)(image.Height - 1) * image.Width * 4);
            if (image.Width < width)
            {
                var column = image.Height <= 1024 ? stackalloc uint[image.Height] : new uint[image.Height];
                var pixels = (uint*)p;
                for (var y = 0; y < image.Height; y++) column[y] = pixels[(long)y * image.Width + image.Width - 1];
                fixed (uint* c = column)
                    Raylib.UpdateTextureRec(texture, new Rectangle(image.Width, 0, 1, image.Height), c);
            }
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>The texture and its place in the atlas's terms (the picture's corner of it, at its natural size).</summary>
    public bool TryGet(string name, out Texture2D texture, out AtlasSprite sprite)
    {
        if (_textures.TryGetValue(name, out var t))
        {
            texture = t.Texture;
            sprite = new AtlasSprite(0, 0, 0, t.Size.Width, t.Size.Height, t.Size.NaturalWidth, t.Size.NaturalHeight, false);
            return true;
        }
        texture = default;
        sprite = default;
        return false;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t.Texture);
        _textures.Clear();
        _changes.Clear();
    }
}
