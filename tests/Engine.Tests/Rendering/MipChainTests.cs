/*
 * Checks the size, the contents and the accepted dimensions of a mip chain stored as one byte
 * array, level 0 first and each smaller level straight after it.
 */
namespace Cannonfall.Engine.Tests.Rendering;

public class MipChainTests
{
    [Theory]
    [InlineData(2048, 1024, 4, 12)]
    [InlineData(2048, 2048, 2, 12)]
    [InlineData(1, 1, 1, 1)]
    [InlineData(8, 1, 3, 4)]
    public void The_chain_runs_down_to_one_texel_as_the_driver_counts_its_levels(int w, int h, int channels, int levels)
    {
        Assert.Equal(levels, MipChain.Levels(w, h));
        long bytes = 0;
        // A side that reaches 1 stays there while the other goes on halving: 8 x 1 gives 8, 4, 2
        // and 1 texels, which is 15 * 3 = 45 bytes.
        for (int l = 0, lw = w, lh = h; l < levels; l++, lw = Math.Max(1, lw / 2), lh = Math.Max(1, lh / 2)) bytes += (long)lw * lh * channels;
        Assert.Equal(bytes, MipChain.Bytes(w, h, channels));
    }

    [Fact]
    public void Each_texel_is_the_rounded_mean_of_the_four_below_and_a_one_texel_side_averages_two()
    {
        // 4x2, two channels: the second level is 2x1, the third 1x1.
        byte[] level0 =
        [
            0, 255, 10, 255, 100, 0, 101, 0,
            4, 255, 12, 255, 100, 0, 102, 1,
        ];
        // 16 + 4 + 2 = 22 bytes. Build reads level 0 from the front of the array and fills in the
        // rest behind it.
        var chain = new byte[MipChain.Bytes(4, 2, 2)];
        level0.CopyTo(chain, 0);
        MipChain.Build(chain, 4, 2, 2);
        Assert.Equal(level0, chain[..16]);
        // (0+10+4+12+2)/4 = 7, (100+101+100+102+2)/4 = 101 (rounded), alpha (0+0+0+1+2)/4 = 0.
        Assert.Equal(new byte[] { 7, 255, 101, 0 }, chain[16..20]);
        // One row left: the mean of the two, (7+7+101+101+2)/4 = 54, (255+255+0+0+2)/4 = 128.
        Assert.Equal(new byte[] { 54, 128 }, chain[20..22]);
    }

    [Theory]
    [InlineData(3, 4)]
    [InlineData(1000, 1024)]
    [InlineData(0, 4)]
    public void Pictures_whose_sides_are_not_powers_of_two_are_refused(int w, int h)
    {
        Assert.False(MipChain.Fits(w, h));
        Assert.Throws<ArgumentException>(() => MipChain.Build(new byte[4096 * 4], w, h, 1));
    }
}
