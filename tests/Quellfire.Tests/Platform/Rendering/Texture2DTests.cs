/*
 * Checks where pixel (0, 0) sits in memory, what survives encoding to PNG or JPG and decoding
 * again, and how screen reads behave with no renderer. Decoded pictures go into 1×1 textures, so
 * LoadImage also has to resize its target. The last test changes the shared RenderBackend.Current,
 * which is why it restores the old value in a finally block.
 */
using Quellfire.Platform.Rendering;

namespace Quellfire.Tests.Platform.Rendering;

public class Texture2DTests
{
    // Pixel (0, 0) is the lower-left corner, while files store the top row first: a mix-up flips every
    // screenshot and every picture loaded from disk.
    [Fact]
    public void PixelOriginIsBottomLeftAndFilesKeepTheTopRowFirst()
    {
        var t = new Texture2D(4, 2);
        t.SetPixel(0, 0, Color.red);    // bottom-left
        t.SetPixel(3, 1, Color.blue);   // top-right
        // RawPixels holds four bytes a pixel, row by row from the top. In this 4×2 picture (0, 0)
        // lies in stored row 1, so its red is byte 16; (3, 1) lies in stored row 0, so its blue is
        // byte 12 + 2 = 14.
        Assert.Equal((byte)255, t.RawPixels[(1 * 4 + 0) * 4]);     // bottom row is stored second
        Assert.Equal((byte)255, t.RawPixels[(0 * 4 + 3) * 4 + 2]); // top row first

        var back = new Texture2D(1, 1);
        Assert.True(back.LoadImage(t.EncodeToPNG()));
        Assert.Equal((4, 2), (back.width, back.height));
        Assert.Equal(Color.red, back.GetPixel(0, 0));
        Assert.Equal(Color.blue, back.GetPixel(3, 1));
        Assert.Equal(Color.clear, back.GetPixel(3, 0));
    }

    [Fact]
    public void JpegAndOpaquePngDropAlphaButKeepColour()
    {
        var t = new Texture2D(8, 8);
        t.Fill(new Color(0.2f, 0.6f, 0.4f, 0.5f));
        var png = new Texture2D(1, 1);
        Assert.True(png.LoadImage(t.EncodeToPNG(withAlpha: false)));
        Assert.Equal(1f, png.GetPixel(2, 2).a);
        var jpg = new Texture2D(1, 1);
        Assert.True(jpg.LoadImage(t.EncodeToJPG(95)));
        var c = jpg.GetPixel(4, 4);
        Assert.InRange(c.g, 0.55f, 0.65f);
        Assert.Equal(1f, c.a);
    }

    [Fact]
    public void ReadPixelsWithoutARendererSaysSoAndLeavesThePicture()
    {
        var saved = RenderBackend.Current;
        RenderBackend.Current = null;
        try
        {
            var t = new Texture2D(2, 2);
            t.Fill(Color.green);
            Assert.False(t.ReadPixels(0, 0, 2, 2));
            Assert.Equal(Color.green, t.GetPixel(1, 1));
            var rt = new RenderTexture(16, 16);
            Assert.False(rt.Create());
            Assert.False(rt.IsCreated);
        }
        finally { RenderBackend.Current = saved; }
    }
}
