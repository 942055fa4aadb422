/*
 * Compares this frame's contacts with the ids and positions kept from the last Update, matching
 * fingers by id. New ids begin, known ones move or stay, and missing ones end at their last
 * position. The stored contacts are replaced last, since both loops still need the old ones.
 */
using System.Numerics;

namespace Duskblade.Engine.Input;

/// <summary>Turns the fingers reported each frame into touches with phases and movement since the last frame.</summary>
internal sealed class TouchTracker
{
    readonly int[] _prevIds = new int[InputDevices.MaxTouches];
    readonly Vector2[] _prevPositions = new Vector2[InputDevices.MaxTouches];
    /// <summary>
    /// Twice the contact limit, because every old finger can end in the same update that a full set
    /// of new ones begins.
    /// </summary>
    readonly Touch[] _touches = new Touch[InputDevices.MaxTouches * 2];
    int _prevCount;

    public int Count { get; private set; }

    /// <summary>
    /// The unsigned compare also rejects negative indexes.
    /// </summary>
    public Touch this[int index] => (uint)index < (uint)Count ? _touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Update(InputDevices d)
    {
        Count = 0;
        // Cancelling reports each remembered finger once and forgets them, so contacts in a later
        // update count as new.
        if (d.TouchesCanceled)
        {
            for (int i = 0; i < _prevCount; i++)
                _touches[Count++] = new Touch(_prevIds[i], TouchPhase.Canceled, _prevPositions[i], Vector2.Zero);
            _prevCount = 0;
            return;
        }
        for (int i = 0; i < d.ContactCount; i++)
        {
            int id = d.ContactIds[i];
            var pos = d.ContactPositions[i];
            int before = IndexOf(_prevIds, _prevCount, id);
            if (before < 0)
                _touches[Count++] = new Touch(id, TouchPhase.Began, pos, Vector2.Zero);
            else
            {
                var delta = pos - _prevPositions[before];
                _touches[Count++] = new Touch(id, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, pos, delta);
            }
        }
        for (int i = 0; i < _prevCount; i++)
            if (IndexOf(d.ContactIds, d.ContactCount, _prevIds[i]) < 0)
                _touches[Count++] = new Touch(_prevIds[i], TouchPhase.Ended, _prevPositions[i], Vector2.Zero);
        _prevCount = d.ContactCount;
        Array.Copy(d.ContactIds, _prevIds, _prevCount);
        Array.Copy(d.ContactPositions, _prevPositions, _prevCount);
    }

    static int IndexOf(int[] ids, int count, int id)
    {
        for (int i = 0; i < count; i++)
            if (ids[i] == id) return i;
        return -1;
    }
}
