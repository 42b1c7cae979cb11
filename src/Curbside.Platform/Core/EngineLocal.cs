namespace Curbside.Platform;

/// <summary>
/// A static value that belongs to one game: read or written under a newly started engine it begins again from its
/// initial value, so nothing of an earlier engine (its objects, its flags) is seen by the next. Tests start many
/// engines one after another in one process; this is the one way game code keeps state in statics. Like the engine,
/// it is used from the main thread only.
/// </summary>
public sealed class EngineLocal<T>
{
    private readonly Func<T> initial;
    private T value = default!;
    private long generation = -1;

    public EngineLocal(Func<T> initial) => this.initial = initial;

    public T Value
    {
        get
        {
            if (generation != Engine.Generation)
            {
                value = initial();
                generation = Engine.Generation;
            }
            return value;
        }
        set
        {
            this.value = value;
            generation = Engine.Generation;
        }
    }
}
