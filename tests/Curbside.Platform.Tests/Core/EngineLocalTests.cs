namespace Curbside.Platform.Tests.Core;

/// <summary>Statics kept per game: what one engine leaves is never seen by the next.</summary>
public class EngineLocalTests
{
    [Fact]
    public void A_value_set_under_one_engine_is_kept_for_it_and_back_at_its_start_under_the_next()
    {
        int made = 0;
        var flag = new EngineLocal<List<int>>(() => { made++; return new List<int>(); });
        using (new TestEngine())
        {
            flag.Value.Add(7);
            Assert.Equal(new[] { 7 }, flag.Value);
            Assert.Equal(1, made);
        }
        // after that engine is gone and before the next one, it still holds what it had
        Assert.Equal(new[] { 7 }, flag.Value);
        using (new TestEngine())
        {
            Assert.Empty(flag.Value);
            flag.Value = new List<int> { 1, 2 };
            Assert.Equal(2, flag.Value.Count);
        }
        Assert.Equal(2, made);
    }
}
