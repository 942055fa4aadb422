using Duskblade.Engine.Core;

namespace Duskblade.Game.Tests.Missions;

/// <summary>The target of event lists in test scenes: notes each call's text in order.</summary>
public sealed class EventProbe : Behaviour
{
    public readonly List<string> Notes = new();

    public void Note(string text) => Notes.Add(text);
}
