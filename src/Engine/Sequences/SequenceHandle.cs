namespace Duskblade.Engine.Sequences;

/// <summary>Names one running timed sequence, to stop it or wait for it.</summary>
public readonly struct SequenceHandle
{
    internal readonly Sequence? Sequence;
    internal readonly int Id;

    internal SequenceHandle(Sequence sequence) { Sequence = sequence; Id = sequence.Id; }

    /// <summary>True while the sequence has not finished or been stopped.</summary>
    public bool IsRunning => Sequence is not null && Sequence.Id == Id && !Sequence.Finished;
}
