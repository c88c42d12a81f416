using Desktop.Rendering;

namespace Desktop.Tests.Rendering;

public class MipmapTests
{
    [Fact]
    public void Each_smaller_level_averages_the_four_pixels_beneath_it_down_to_one()
    {
        // 4×4: the left half black, the right half white, alpha 255 throughout; one red pixel in the corner.
        var pixels = new byte[4 * 4 * 4];
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
            {
                int i = (y * 4 + x) * 4;
                byte v = x < 2 ? (byte)0 : (byte)255;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = v;
                pixels[i + 3] = 255;
            }
        pixels[0] = 200;

        var all = ProceduralTextures.WithMipmaps(pixels, 4, out int levels);

        Assert.Equal(3, levels);
        Assert.Equal((16 + 4 + 1) * 4, all.Length);
        Assert.Equal(pixels, all[..64]);
        var two = all[64..80];
        Assert.Equal(new byte[] { 50, 0, 0, 255 }, two[..4]);         // the corner's red, a quarter of it
        Assert.Equal(new byte[] { 255, 255, 255, 255 }, two[4..8]);
        var one = all[80..84];
        Assert.Equal(new byte[] { 140, 128, 128, 255 }, one);          // (50 + 255 + 0 + 255 + 2) / 4
    }

    [Theory]
    [InlineData(6, 6 * 6 * 4)]   // not a power of two
    [InlineData(4, 10)]          // the wrong number of bytes
    public void A_picture_that_cannot_halve_evenly_is_refused(int size, int bytes) =>
        Assert.Throws<ArgumentException>(() => ProceduralTextures.WithMipmaps(new byte[bytes], size, out _));
}
