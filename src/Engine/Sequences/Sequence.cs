using System.Collections;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Sequences;

/// <summary>One running timed sequence: a stack of iterators (nested routines) and the wait it is in.</summary>
internal sealed class Sequence
{
    public int Id;
    public Behaviour Owner = null!;
    public readonly Stack<IEnumerator> Stack = new(2);
    public Wait? Waiting;
    public double Mark;
    public SequenceHandle WaitingFor;
    public bool Finished;
}
