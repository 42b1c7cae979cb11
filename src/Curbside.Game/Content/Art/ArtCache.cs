namespace Curbside.Game.Content.Art;

/// <summary>
/// The one way the art keeps what it has made: a picture (or a table of them) is made on first use and kept for the
/// whole process, since a recipe gives the same picture under every engine. Any thread may ask; should two ask at
/// once, both may make it, but everyone gets the one published first, so a picture has one identity (the window's
/// textures are keyed by it). Reading a made picture takes no lock and allocates nothing; the makers passed for a
/// key are static lambdas, so asking allocates nothing either. Tables with open-ended keys follow the same rule with a
/// ConcurrentDictionary: read with TryGetValue, and a new picture published with GetOrAdd, which hands back the
/// first one published.
/// </summary>
public static class ArtCache
{
    /// <summary>The value in <paramref name="slot"/>, made by <paramref name="make"/> the first time.</summary>
    public static T Once<T>(ref T? slot, Func<T> make) where T : class
    {
        ArgumentNullException.ThrowIfNull(make);
        return Volatile.Read(ref slot) ?? Publish(ref slot, make());
    }

    /// <summary>The value in <paramref name="slot"/>, made from <paramref name="key"/> by <paramref name="make"/> the first time.</summary>
    public static T Once<TKey, T>(ref T? slot, TKey key, Func<TKey, T> make) where T : class
    {
        ArgumentNullException.ThrowIfNull(make);
        return Volatile.Read(ref slot) ?? Publish(ref slot, make(key));
    }

    private static T Publish<T>(ref T? slot, T made) where T : class => Interlocked.CompareExchange(ref slot, made, null) ?? made;
}
