using System.Collections;

namespace Engine;

/// <summary>A running routine; other routines can wait on it.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal Coroutine(Behaviour owner, IEnumerator root)
    {
        Owner = owner;
        Root = root;
        Stack.Add(root);
    }

    internal Behaviour Owner { get; }
    internal IEnumerator Root { get; }
    internal readonly List<IEnumerator> Stack = new(2);

    /// <summary>True once the routine has ended or was stopped.</summary>
    public bool IsFinished { get; internal set; }

    internal WaitKind Kind;
    internal double WaitUntil;
    internal object? WaitTarget;
    internal int ResumeFrame;
    internal int YieldStamp;
}

internal enum WaitKind
{
    NextFrame,
    GameTime,
    RealTime,
    EndOfFrame,
    FixedStep,
    Routine,
    Custom,
    Async,
}
