using System.Collections;

namespace Curbside.Platform;

/// <summary>A running coroutine; the handle through which it is stopped or waited for.</summary>
public sealed class Coroutine
{
    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Add(routine);
    }

    internal Behaviour Owner { get; }

    internal List<IEnumerator> Stack { get; } = new(2);

    internal double ResumeAt;

    internal Func<bool>? WaitUntil;

    internal Coroutine? WaitFor;

    public bool IsDone { get; internal set; }
}
