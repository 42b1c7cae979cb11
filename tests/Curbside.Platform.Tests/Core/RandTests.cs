using Curbside.Platform;

namespace Curbside.Platform.Tests.Core;

public class RandTests
{
    // Seeded runs must not change: the shared shuffle has to draw exactly what the hand-written loops of the game drew,
    // and leave the random source where they left it.
    [Theory]
    [InlineData(1, 13, 13, 13)]
    [InlineData(7, 13, 13, 13)]
    [InlineData(7, 5, 3, 5)]
    [InlineData(1, 5, 9, 2)]
    [InlineData(42, 1, 1, 0)]
    [InlineData(42, 0, 4, 0)]
    public void The_shuffle_draws_what_the_old_loops_drew(int seed, int length, int count, int partnerLength)
    {
        using var t = new TestEngine(seed);
        var random = t.Engine.Random;

        // The whole-list loop (display, passenger spawner, device support).
        var expected = Enumerable.Range(0, length).ToArray();
        for (int i = 0; i < expected.Length; i++)
        {
            int j = Rand.Range(i, expected.Length);
            (expected[i], expected[j]) = (expected[j], expected[i]);
        }
        uint after = random.NextUInt();
        random.Reset(seed);
        var actual = Enumerable.Range(0, length).ToList();
        Rand.Shuffle(actual);
        Assert.Equal(expected, actual);
        Assert.Equal(after, random.NextUInt());

        // The loop over the first entries only (car spawner).
        random.Reset(seed);
        expected = Enumerable.Range(0, length).ToArray();
        int n = Math.Min(count, expected.Length);
        for (int i = 0; i < n; i++)
        {
            int j = Rand.Range(i, n);
            (expected[i], expected[j]) = (expected[j], expected[i]);
        }
        after = random.NextUInt();
        random.Reset(seed);
        var counted = Enumerable.Range(0, length).ToArray();
        Rand.Shuffle(counted, count);
        Assert.Equal(expected, counted);
        Assert.Equal(after, random.NextUInt());

        // Names with their picture indices, which may be fewer (location generator).
        random.Reset(seed);
        expected = Enumerable.Range(0, length).ToArray();
        var expectedPartner = Enumerable.Range(100, partnerLength).ToArray();
        for (int i = 0; i < expected.Length; i++)
        {
            int j = Rand.Range(i, expected.Length);
            (expected[i], expected[j]) = (expected[j], expected[i]);
            if (j < expectedPartner.Length) (expectedPartner[i], expectedPartner[j]) = (expectedPartner[j], expectedPartner[i]);
        }
        after = random.NextUInt();
        random.Reset(seed);
        var names = Enumerable.Range(0, length).ToArray();
        var partner = Enumerable.Range(100, partnerLength).ToArray();
        Rand.Shuffle(names, names.Length, (i, j) =>
        {
            if (j < partner.Length) (partner[i], partner[j]) = (partner[j], partner[i]);
        });
        Assert.Equal(expected, names);
        Assert.Equal(expectedPartner, partner);
        Assert.Equal(after, random.NextUInt());
    }
}
