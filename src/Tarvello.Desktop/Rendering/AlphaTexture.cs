using Raylib_cs;
using Tarvello.Desktop.Native;

namespace Tarvello.Desktop.Rendering;

/// <summary>
/// Uploads a coverage map (one byte a pixel, a font atlas) as a texture that reads white with the coverage for
/// alpha, which is what Raylib's text drawing samples. Where OpenGL 3.3's texture swizzle can be set, the texture
/// holds the one channel and the GPU reads it as (1, 1, 1, coverage): half the bytes of a grey-and-alpha texture to
/// copy while the window opens, for the same picture. Elsewhere (another OpenGL version, no system OpenGL library
/// to call, a swizzle the driver does not keep) it is uploaded as grey and alpha, the grey all white.
/// </summary>
internal static unsafe class AlphaTexture
{
    private const int GL_TEXTURE_2D = 0x0DE1;
    private const int GL_TEXTURE_SWIZZLE_RGBA = 0x8E46;
    private const int GL_ONE = 1;
    private const int GL_RED = 0x1903;

    private static Swizzle? _swizzle;

    /// <summary>The texture of <paramref name="coverage"/> (<paramref name="width"/> bytes a row, <paramref name="height"/> rows); its id is 0 when the upload failed.</summary>
    public static Texture2D Load(ReadOnlySpan<byte> coverage, int width, int height)
    {
        if ((_swizzle ??= Swizzle.Find()).IsAvailable)
        {
            Texture2D single = Upload(coverage, width, height, PixelFormat.UncompressedGrayscale);
            if (single.Id != 0 && _swizzle.SetWhiteWithAlpha(single.Id))
            {
                return single;
            }

            Raylib.UnloadTexture(single);
            _swizzle = Swizzle.NONE;
        }

        var greyAlpha = new byte[width * height * 2];
        for (int i = 0; i < width * height; i++)
        {
            greyAlpha[2 * i] = 255;
            greyAlpha[(2 * i) + 1] = coverage[i];
        }

        return Upload(greyAlpha, width, height, PixelFormat.UncompressedGrayAlpha);
    }

    private static Texture2D Upload(ReadOnlySpan<byte> pixels, int width, int height, PixelFormat format)
    {
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = format };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    /// <summary>OpenGL's glTexParameteriv and glGetTexParameteriv from the system's OpenGL library, when the window's context is OpenGL 3.3 or later.</summary>
    private sealed class Swizzle
    {
        public static readonly Swizzle NONE = new(null, null);

        private readonly delegate* unmanaged<int, int, int*, void> _set;
        private readonly delegate* unmanaged<int, int, int*, void> _get;

        private Swizzle(delegate* unmanaged<int, int, int*, void> set, delegate* unmanaged<int, int, int*, void> get)
        {
            _set = set;
            _get = get;
        }

        public bool IsAvailable => _set != null && _get != null;

        public static Swizzle Find()
        {
            if (Rlgl.GetVersion() is not (GlVersion.OpenGl33 or GlVersion.OpenGl43))
            {
                return NONE;
            }

            IntPtr set = SystemGl.Find("glTexParameteriv");
            IntPtr get = SystemGl.Find("glGetTexParameteriv");
            if (set != IntPtr.Zero && get != IntPtr.Zero)
            {
                return new Swizzle((delegate* unmanaged<int, int, int*, void>)set, (delegate* unmanaged<int, int, int*, void>)get);
            }

            return NONE;
        }

        /// <summary>Has the texture read as (1, 1, 1, red); false when the driver does not keep that.</summary>
        public bool SetWhiteWithAlpha(uint texture)
        {
            int* wanted = stackalloc int[] { GL_ONE, GL_ONE, GL_ONE, GL_RED };
            int* kept = stackalloc int[4];
            Rlgl.EnableTexture(texture);
            _set(GL_TEXTURE_2D, GL_TEXTURE_SWIZZLE_RGBA, wanted);
            _get(GL_TEXTURE_2D, GL_TEXTURE_SWIZZLE_RGBA, kept);
            Rlgl.DisableTexture();
            return new ReadOnlySpan<int>(kept, 4).SequenceEqual(new ReadOnlySpan<int>(wanted, 4));
        }
    }
}
