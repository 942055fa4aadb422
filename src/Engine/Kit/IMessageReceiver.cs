namespace Duskblade.Engine.Kit;

/// <summary>Something that registers with a damage receiver to hear of hits, death and reset.</summary>
public interface IMessageReceiver
{
    /// <summary>A message from a sender; for damaged and dead the data is the boxed <see cref="DamageMessage"/>.</summary>
    void OnReceiveMessage(MessageType type, object sender, object? data);
}
