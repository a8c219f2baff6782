using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

public sealed partial class RaylibWindow
{
    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40, ColourBufferBit = 0x4000;

    // The binding's form of this call takes no arguments; the library's own takes the two rectangles and the buffers.
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    /// <summary>
    /// The frame as the window shows it. The window draws with several samples a pixel and smooths them when it
    /// shows the frame; reading its drawing buffer directly gives one sample a pixel, with jagged edges, so the
    /// samples are first smoothed into a plain buffer the way the window does. Where that buffer cannot be made,
    /// the drawing buffer is read as it is.
    /// </summary>
    private static unsafe Image ResolvedScreenImage()
    {
        int w = RL.GetRenderWidth(), h = RL.GetRenderHeight();
        uint texture = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        uint buffer = Rlgl.LoadFramebuffer();
        try
        {
            if (texture == 0 || buffer == 0) return RL.LoadImageFromScreen();
            Rlgl.FramebufferAttach(buffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (!Rlgl.FramebufferComplete(buffer)) return RL.LoadImageFromScreen();
            Rlgl.BindFramebuffer(ReadFramebuffer, 0);
            Rlgl.BindFramebuffer(DrawFramebuffer, buffer);
            BlitFramebuffer(0, 0, w, h, 0, 0, w, h, ColourBufferBit);
            Rlgl.BindFramebuffer(Framebuffer, 0);
            var image = new Image
            {
                Data = Rlgl.ReadTexturePixels(texture, w, h, PixelFormat.UncompressedR8G8B8A8),
                Width = w,
                Height = h,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            if (image.Data == null) return RL.LoadImageFromScreen();
            // The buffer's rows run bottom first; the screen's alpha is not a picture's transparency.
            RL.ImageFlipVertical(&image);
            var bytes = (byte*)image.Data;
            for (int i = 3; i < w * h * 4; i += 4) bytes[i] = 255;
            return image;
        }
        finally
        {
            if (buffer != 0) Rlgl.UnloadFramebuffer(buffer);
            if (texture != 0) Rlgl.UnloadTexture(texture);
        }
    }
}
