using Arena.Desktop.Text;

namespace Arena.Desktop.Tests.Text;

public sealed class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1, 1)]
    [InlineData(2048, 2048, 12, 5_592_405)] // 4^11 + 4^10 + … + 1
    [InlineData(8, 2, 4, 16 + 4 + 2 + 1)]
    [InlineData(5, 3, 3, 15 + 2 + 1)]
    public void LevelsHalveDownToOnePixelAndTheBufferHoldsThemAll(int width, int height, int levels, int pixels)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));
        Assert.Equal(pixels * 2, MipChain.Bytes(width, height, 2));
    }

    [Fact]
    public void EachPixelIsTheRoundedMeanOfItsBlockPerChannel()
    {
        // 4×2, two channels: the first channel rises along the row, the second is a constant.
        byte[] chain = new byte[MipChain.Bytes(4, 2, 2)];
        byte[] level0 = { 0, 7, 10, 7, 20, 7, 31, 7, 1, 7, 11, 7, 21, 7, 255, 7 };
        level0.CopyTo(chain, 0);

        MipChain.Fill(chain, 4, 2, 2);

        // 2×1: means of (0,10,1,11) = 5.5 → 6 and (20,31,21,255) = 81.75 → 82; then 1×1: (6,82) twice = 44.
        Assert.Equal(level0, chain[..16]);
        Assert.Equal(new byte[] { 6, 7, 82, 7 }, chain[16..20]);
        Assert.Equal(new byte[] { 44, 7 }, chain[20..22]);
    }

    [Fact]
    public void AnOddEdgeCountsItsLastColumnAndRowAgain()
    {
        // 3×3, one channel: the 1×1 level averages the top-left 2×2 only; the 1×1 below it copies it.
        byte[] chain = new byte[MipChain.Bytes(3, 3, 1)];
        new byte[] { 4, 8, 100, 12, 16, 100, 100, 100, 100 }.CopyTo(chain, 0);

        MipChain.Fill(chain, 3, 3, 1);

        Assert.Equal(2, MipChain.Levels(3, 3));
        Assert.Equal(10, chain[9]);

        // A 1-pixel-wide column halves its height only, each pixel the mean of a pair.
        byte[] column = new byte[MipChain.Bytes(1, 4, 1)];
        new byte[] { 0, 2, 40, 60 }.CopyTo(column, 0);
        MipChain.Fill(column, 1, 4, 1);
        Assert.Equal(new byte[] { 1, 50, 26 }, column[4..]);
    }

    [Fact]
    public void ABufferOfTheWrongSizeIsRefused()
    {
        Assert.Throws<ArgumentException>(() => MipChain.Fill(new byte[16], 4, 2, 2));
    }
}
