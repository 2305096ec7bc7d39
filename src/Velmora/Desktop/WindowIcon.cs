// The window's icon, made from the game's own icon art (ui/app_icon) on a worker thread while
// the first frame is prepared, then handed to the window once it is ready: the desktop shows it
// in the title bar, the task switcher and the dock. A missing or broken icon leaves the
// desktop's default one and says so in the log.
using Raylib_cs;
using Svg.Skia;
using Velmora.Art;
using Velmora.Game.Content;
using Velmora.Platform;
using Velmora.Rendering;
using Image = Raylib_cs.Image;

namespace Velmora.Desktop;

public static class WindowIcon
{
    /// <summary>The sizes handed to the window; the desktop picks the nearest for each place it shows it.</summary>
    public static readonly int[] Sizes = [32, 64, 128];

    public static string SourcePath => Path.Combine(ContentPaths.Art, "ui", "app_icon.svg");

    /// <summary>Rasterises the icon's sizes, or returns null with the reason.</summary>
    public static IReadOnlyList<RasterImage>? Make(string path, out string error)
    {
        error = "";
        try
        {
            using var svg = new SKSvg();
            var picture = svg.Load(path);
            if (picture == null)
            {
                error = $"{path}: not an SVG picture";
                return null;
            }
            return Sizes.Select(size => SvgRasterizer.Rasterize(picture, size, size)).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Xml.XmlException or InvalidOperationException)
        {
            error = $"{path}: {e.Message}";
            return null;
        }
    }

    /// <summary>Starts making the icon on a worker thread.</summary>
    public static Task<IReadOnlyList<RasterImage>?> Begin() => Task.Run(() =>
    {
        var images = Make(SourcePath, out string error);
        if (images == null) Log.Info("window icon: " + error + "; the desktop shows its default icon");
        return images;
    });

    /// <summary>Gives the window the icon (GLFW copies the pixels, so they need not outlive the call).</summary>
    public static unsafe void Apply(IReadOnlyList<RasterImage> images)
    {
        var handles = images.Select(i => System.Runtime.InteropServices.GCHandle.Alloc(i.Rgba, System.Runtime.InteropServices.GCHandleType.Pinned)).ToList();
        try
        {
            var icons = new Image[images.Count];
            for (int i = 0; i < images.Count; i++)
                icons[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = images[i].Width,
                    Height = images[i].Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            fixed (Image* first = icons) Raylib.SetWindowIcons(first, icons.Length);
        }
        finally
        {
            foreach (var h in handles) h.Free();
        }
    }
}
