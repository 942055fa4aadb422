using Duskblade.Engine.Core;

namespace Duskblade.Game.Missions.Checkpoints;

/// <summary>Every object of a level numbered in hierarchy order, taken when the level is switched on: the level loaded
/// again numbers alike, so a number names the same object in both, whatever was destroyed since.</summary>
public sealed class LevelRoster
{
    readonly List<SceneObject> _objects = new();
    readonly Dictionary<SceneObject, int> _numbers = new(ReferenceEqualityComparer.Instance);

    /// <summary>Numbers the level's objects, switched on or off.</summary>
    public LevelRoster(SceneObject level) => Add(level.Transform);

    void Add(Transform t)
    {
        _numbers[t.Object] = _objects.Count;
        _objects.Add(t.Object);
        for (int i = 0; i < t.ChildCount; i++) Add(t.GetChild(i));
    }

    /// <summary>Objects numbered.</summary>
    public int Count => _objects.Count;

    /// <summary>The object of a number (destroyed ones too; check IsLive).</summary>
    public SceneObject this[int number] => _objects[number];

    /// <summary>The number of an object of the level, or -1 for anything else (or nothing).</summary>
    public int NumberOf(SceneObject? o) => o is not null && _numbers.TryGetValue(o, out int n) ? n : -1;

    /// <summary>The live object of a number, or null (-1, out of range, destroyed).</summary>
    public SceneObject? Find(int number) => number >= 0 && number < _objects.Count && _objects[number].IsLive ? _objects[number] : null;
}
