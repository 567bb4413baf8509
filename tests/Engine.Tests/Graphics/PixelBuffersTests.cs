/*
 * Checks how PixelBuffers lends, keeps and frees blocks of memory. Rent rounds a request up by
 * SizeFor, and Return hands the block back to be held for later, within a budget. Held counts the
 * bytes of returned blocks, not of those on loan, so the tests read it after each step.
 */
using System.Diagnostics;

namespace Quorvax.Engine.Tests.Graphics;

/// <summary>The blocks that the atlas's pictures are painted into and handed back from.</summary>
public sealed class PixelBuffersTests
{
    [Fact]
    public void A_returned_block_is_lent_again_for_a_near_size_with_the_asked_bytes_cleared()
    {
        var buffers = new PixelBuffers(budget: 1 << 20);
        var first = buffers.Rent(100_000);
        Assert.True(first.Bytes(100_000).IndexOfAnyExcept((byte)0) < 0);
        // Dirties the whole block, so that zeros seen after the next rent prove it was cleared.
        first.Bytes(first.Size).Fill(7);
        buffers.Return(first);

        // 98,500 and 100,000 both round up to 114,688, so the same block fits; 60,000 rounds to
        // 65,536 and does not.
        var again = buffers.Rent(98_500);
        Assert.Equal(first, again);
        Assert.True(again.Bytes(98_500).IndexOfAnyExcept((byte)0) < 0);
        Assert.Equal(0, buffers.Held);
        // Not a near size: a fresh block, sized to its own quarter of a power of two.
        buffers.Return(again);
        var other = buffers.Rent(60_000);
        Assert.NotEqual(first.Address, other.Address);
        Assert.Equal(PixelBuffers.SizeFor(60_000), other.Size);
        buffers.Return(other);
    }

    [Fact]
    public void It_keeps_within_its_budget_the_blocks_returned_last()
    {
        // Each block takes 114,688 bytes: two make 229,376 and fit, a third would make 344,064, so
        // the oldest must go.
        var buffers = new PixelBuffers(budget: 300_000);
        var (old, newer, newest) = (buffers.Rent(100_000), buffers.Rent(100_000), buffers.Rent(100_000));
        buffers.Return(old);
        buffers.Return(newer);
        buffers.Return(newest);
        Assert.Equal(2 * PixelBuffers.SizeFor(100_000), buffers.Held);

        // More than the budget is never kept, and the oldest goes first.
        buffers.Return(buffers.Rent(400_000));
        Assert.Equal(2 * PixelBuffers.SizeFor(100_000), buffers.Held);
        // Blocks come back last returned first.
        Assert.Equal(newest, buffers.Rent(100_000));
        Assert.Equal(newer, buffers.Rent(100_000));
        Assert.Equal(0, buffers.Held);
    }

    [Fact]
    public void What_it_holds_goes_back_once_nothing_has_been_lent_for_a_while()
    {
        long now = 0;
        var buffers = new PixelBuffers(budget: 1 << 20, () => now);
        var (a, b) = (buffers.Rent(100_000), buffers.Rent(20_000));
        buffers.Return(a);
        buffers.Return(b);

        // One tick short of the idle limit, so nothing may go yet.
        now += (long)(PixelBuffers.KeptWhileIdle.TotalSeconds * Stopwatch.Frequency) - 1;
        buffers.LetGoWhenIdle();
        Assert.Equal(a.Size + b.Size, buffers.Held);
        // A rent starts the wait again.
        buffers.Return(buffers.Rent(20_000));
        // This is one tick past the limit counted from the first returns, so the blocks survive
        // only because the rent restarted the wait.
        now += 2;
        buffers.LetGoWhenIdle();
        Assert.Equal(a.Size + b.Size, buffers.Held);

        now += (long)(PixelBuffers.KeptWhileIdle.TotalSeconds * Stopwatch.Frequency);
        buffers.LetGoWhenIdle();
        Assert.Equal(0, buffers.Held);
    }

    /// <summary>
    /// Between 64 and 128 the step is 16, so 65 gives 80; just above 1 &lt;&lt; 20 it is 1 &lt;&lt;
    /// 18, which gives 5 &lt;&lt; 18. The smallest block is 64.
    /// </summary>
    [Theory]
    [InlineData(1, 64)]
    [InlineData(64, 64)]
    [InlineData(65, 80)]
    [InlineData(128, 128)]
    [InlineData(129, 160)]
    [InlineData(1 << 20, 1 << 20)]
    [InlineData((1 << 20) + 1, 5 << 18)]
    public void Sizes_round_up_to_a_quarter_of_their_power_of_two(int bytes, int size) => Assert.Equal(size, PixelBuffers.SizeFor(bytes));
}
