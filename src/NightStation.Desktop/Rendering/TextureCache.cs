/*
 * Keeps one texture per picture object, along with the picture version it holds and the frame it
 * was last asked for. Get uploads, refreshes or just returns the texture and stamps it with the
 * current frame; EndFrame advances that count and sweeps out idle textures every 120 frames.
 * Dispose unloads the rest, so it must run while the graphics context still exists.
 */
using Raylib_cs;
using Picture = NightStation.Engine.Picture;

namespace NightStation.Desktop;

/// <summary>
/// The GPU copies of the game's pictures: uploaded when first drawn, updated when a picture
/// says it changed, and let go when it has not been drawn for a while.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const int ForgetAfterFrames = 600;

    /// <summary>
    /// Keyed by reference, so two pictures with equal pixels still get a texture each.
    /// </summary>
    private readonly Dictionary<Picture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Picture> stale = new();
    private long frame;

    public Texture2D Get(Picture picture)
    {
        if (entries.TryGetValue(picture, out var e))
        {
            if (e.Version != picture.Version)
            {
                fixed (byte* p = picture.Rgba)
                {
                    // Overwrites the existing texture, so the pixels must still fit the size it
                    // was created with.
                    Raylib.UpdateTexture(e.Texture, p);
                }
                e.Version = picture.Version;
            }
            e.LastUsed = frame;
            return e.Texture;
        }
        Texture2D texture;
        fixed (byte* p = picture.Rgba)
        {
            // The image only borrows the pinned array for the upload, so it is not unloaded
            // afterwards.
            var image = new Image
            {
                Data = p,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        entries[picture] = new Entry { Texture = texture, Version = picture.Version, LastUsed = frame };
        return texture;
    }

    /// <summary>Called once a frame: pictures nobody drew for a while leave the GPU.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0)
        {
            return;
        }
        stale.Clear();
        foreach (var (picture, e) in entries)
        {
            // A texture last asked for at frame 0 survives the sweep at 600, which is not over the
            // limit, and goes at 720.
            if (frame - e.LastUsed > ForgetAfterFrames)
            {
                stale.Add(picture);
            }
        }
        foreach (var picture in stale)
        {
            Raylib.UnloadTexture(entries[picture].Texture);
            entries.Remove(picture);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
        {
            Raylib.UnloadTexture(e.Texture);
        }
        entries.Clear();
    }

    /// <summary>
    /// A class, so Get can change version and frame in place without storing the entry again.
    /// </summary>
    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public long LastUsed;
    }
}
