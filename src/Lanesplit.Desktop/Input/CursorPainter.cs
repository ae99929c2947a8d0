using System.Numerics;
using Lanesplit.Engine;
using Raylib = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;
using RlRect = Raylib_cs.Rectangle;
using RlTexture = Raylib_cs.Texture2D;
using PixelFormat = Raylib_cs.PixelFormat;
using Texture2D = Lanesplit.Engine.Texture2D;

namespace Lanesplit.Desktop.Devices;

/// <summary>
/// Shows the pointer as the engine's <see cref="Cursor"/> asks: the system cursor, none, or the
/// cursor image drawn over everything with its hot spot at the pointer. Call once a frame after the
/// interface has been drawn, inside the frame's drawing.
/// </summary>
public static unsafe class CursorPainter
{
    static Texture2D? uploaded;
    static int uploadedVersion;
    static RlTexture texture;
    static bool systemHidden;

    public static void Draw()
    {
        var image = Cursor.texture;
        bool software = Cursor.visible && image != null;
        bool hideSystem = !Cursor.visible || software;
        if (hideSystem != systemHidden)
        {
            if (hideSystem) Raylib.HideCursor();
            else Raylib.ShowCursor();
            systemHidden = hideSystem;
        }
        if (!software || !Raylib.IsCursorOnScreen()) return;

        Upload(image!);
        var hot = Cursor.hotspot;
        var p = Raylib.GetMousePosition();
        // Engine rows run from the bottom up: draw the image flipped back upright.
        var source = new RlRect(0, 0, image!.width, -image.height);
        var dest = new RlRect(p.X - hot.X, p.Y - hot.Y, image.width, image.height);
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, RlColor.White);
    }

    static void Upload(Texture2D image)
    {
        if (ReferenceEquals(image, uploaded) && image.version == uploadedVersion) return;
        if (uploaded != null) Raylib.UnloadTexture(texture);
        fixed (byte* pixels = image.pixels)
        {
            var native = new RlImage { Data = pixels, Width = image.width, Height = image.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(native);
        }
        uploaded = image;
        uploadedVersion = image.version;
    }

    /// <summary>Frees the uploaded image; call before the window closes.</summary>
    public static void Release()
    {
        if (uploaded != null) Raylib.UnloadTexture(texture);
        uploaded = null;
        if (systemHidden) Raylib.ShowCursor();
        systemHidden = false;
    }
}
