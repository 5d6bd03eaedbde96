/*
 * Feeds all 256 greys through FontPicture.GreyAlphaToRgba and expects each grey copied to red,
 * green and blue, with alpha untouched.
 */
using Wyrmfall.Desktop.Rendering;
using Xunit;

namespace Wyrmfall.Desktop.Tests.Rendering;

public sealed class FontPictureTests
{
    [Fact]
    public void A_grey_and_alpha_font_picture_keeps_every_grey_and_alpha_exactly_in_rgba()
    {
        var greyAlpha = new byte[256 * 2];
        for (int i = 0; i < 256; i++)
        {
            greyAlpha[i * 2] = (byte)i;
            // Grey and alpha add up to 255, so they are never equal and a swap shows.
            greyAlpha[(i * 2) + 1] = (byte)(255 - i);
        }

        var rgba = new byte[256 * 4];
        FontPicture.GreyAlphaToRgba(greyAlpha, rgba);

        for (int i = 0; i < 256; i++)
        {
            Assert.Equal(new byte[] { (byte)i, (byte)i, (byte)i, (byte)(255 - i) }, rgba[(i * 4)..((i * 4) + 4)]);
        }
    }
}
