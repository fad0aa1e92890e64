/*
 * Checks the LruCache limits on cost and count, and the SizeBuckets rounding that lets nearby
 * sizes share a texture. The cache tests collect what the eviction callback receives, so they see
 * which values are freed and, where a list is kept, in which order. The bucket tests bound the
 * rounding from both sides: large enough for the size asked, but not wasteful.
 */
using Arcade.Engine.Raylib;

namespace Arcade.Window.Tests.Rendering;

public class CacheTests
{
    [Fact]
    public void The_least_recently_used_entries_go_first_and_are_freed()
    {
        var evicted = new List<string>();
        var cache = new LruCache<string, string>(30, evicted.Add);
        cache.Add("a", "A", 10);
        cache.Add("b", "B", 10);
        cache.Add("c", "C", 10);
        // A hit counts as use, so the order from oldest becomes b, c, a. Adding d brings the cost
        // to 40, and dropping b alone returns it to 30.
        Assert.True(cache.TryGet("a", out _)); // a is now the newest
        cache.Add("d", "D", 10);
        Assert.Equal(["B"], evicted);
        Assert.False(cache.TryGet("b", out _));
        Assert.Equal(30, cache.TotalCost);
    }

    [Fact]
    public void Replacing_a_key_frees_the_old_value_and_an_oversized_entry_is_still_kept()
    {
        var evicted = new List<string>();
        var cache = new LruCache<string, string>(10, evicted.Add);
        cache.Add("a", "A1", 5);
        cache.Add("a", "A2", 5);
        Assert.Equal(["A1"], evicted);
        // A cost of 100 exceeds the whole budget of 10, so A2 is evicted, yet the newest entry
        // stays; otherwise a large value could never be cached.
        cache.Add("huge", "H", 100);
        Assert.True(cache.TryGet("huge", out var h));
        Assert.Equal("H", h);
        Assert.Equal(1, cache.Count);
        cache.Clear();
        Assert.Equal(["A1", "A2", "H"], evicted);
        Assert.Equal(0, cache.TotalCost);
    }

    [Fact]
    public void Many_cheap_entries_stop_at_the_count_and_the_oldest_are_freed()
    {
        int evicted = 0;
        // The budget of 2^40 is far above the 160,000 that the entries cost together, so only
        // maxCount can evict here.
        var cache = new LruCache<int, int>(1L << 40, _ => evicted++, maxCount: 100);
        for (int i = 0; i < 10_000; i++) cache.Add(i, i, 16);
        Assert.Equal(100, cache.Count);
        Assert.Equal(9_900, evicted);
        Assert.Equal(100 * 16, cache.TotalCost);
        // Keys 9,900 to 9,999 remain, which makes 9,899 the last one evicted.
        Assert.True(cache.TryGet(9_999, out _));
        Assert.False(cache.TryGet(9_899, out _));
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(1f)]
    [InlineData(15.5f)]
    [InlineData(17f)]
    [InlineData(100f)]
    [InlineData(333.3f)]
    [InlineData(2047f)]
    public void A_bucket_is_never_smaller_than_the_size_and_at_most_a_tenth_larger(float px)
    {
        int b = SizeBuckets.Bucket(px);
        Assert.True(b >= Math.Ceiling(px));
        // The floor of 16 exempts tiny sizes from the tenth: 0.2 may become 16, while 17 must land
        // between 17 and 19.
        Assert.True(b <= Math.Max(16, Math.Ceiling(px * 1.1f)));
    }

    [Fact]
    public void A_scale_tween_from_small_to_full_size_reuses_few_textures()
    {
        var sizes = Enumerable.Range(0, 600).Select(i => SizeBuckets.Bucket(20 + i * 0.5f)).Distinct().Count();
        Assert.InRange(sizes, 2, 40); // 600 sizes, about 33 textures
    }

    [Theory]
    [InlineData(130, 182)]
    [InlineData(300, 60)]
    [InlineData(5000, 100)]
    public void Sprite_textures_keep_the_shown_proportions(float w, float h)
    {
        var (tw, th) = SizeBuckets.ForSprite(w, h);
        Assert.True(tw <= SizeBuckets.MaxSide && th <= SizeBuckets.MaxSide);
        // The quotient of the two ratios is 1 for an exact match. A 300 by 60 sprite has ratio 5,
        // so its texture may range from 4.85 to 5.15.
        Assert.InRange(tw / (float)th / (w / h), 0.97f, 1.03f);
    }
}
