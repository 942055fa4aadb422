using System.Numerics;

namespace Duskblade.Engine.Rendering.Dressing;

/// <summary>What the street dressing knows of a level, in the level's own space: its buildings (tall solid boxes), low
/// walls, the slabs people walk on (ground, pavements, yards), the lit windows already on its façades and its lamps.</summary>
public sealed class LevelLayout
{
    public readonly List<LevelBox> Buildings = new();
    public readonly List<LevelBox> Walls = new();
    public readonly List<LevelBox> Slabs = new();
    public readonly List<LevelBox> Windows = new();
    public readonly List<Vector3> Lamps = new();

    /// <summary>Sorts one opaque box by its shape: a building, a low wall, a slab, or nothing to dress. Only a
    /// collided box is a wall or a slab; one without a collider counts only as a building (a backdrop block).</summary>
    public void AddSolid(LevelBox box, bool collided = true)
    {
        var s = box.Size;
        float side = MathF.Min(s.X, s.Z);
        if (s.Y >= 2.4f && side >= 1.5f) Buildings.Add(box);
        else if (!collided) return;
        else if (s.Y <= 1.2f && side >= 1f && s.X * s.Z >= 4f) Slabs.Add(box);
        else if (s.Y >= 0.8f && side < 1.5f && MathF.Max(s.X, s.Z) >= 2f) Walls.Add(box);
    }

    /// <summary>Keeps a thin glowing box as a window to frame.</summary>
    public void AddGlowing(LevelBox box)
    {
        if (MathF.Min(box.Size.X, box.Size.Z) <= 0.12f && box.Size.Y >= 0.4f && box.Size.Y <= 3f) Windows.Add(box);
    }

    /// <summary>True when the point is inside a building other than <paramref name="except"/> (−1 for none).</summary>
    public bool InsideBuilding(Vector3 p, int except = -1, float margin = 0f)
    {
        for (int i = 0; i < Buildings.Count; i++)
            if (i != except && Buildings[i].Contains(p, margin)) return true;
        for (int i = 0; i < Walls.Count; i++)
            if (Walls[i].Contains(p, margin)) return true;
        return false;
    }

    /// <summary>True when the point is inside a building other than <paramref name="except"/> or under a slab (a
    /// roof or a floor above it): no place for façade dressing.</summary>
    public bool Covered(Vector3 p, int except = -1)
    {
        if (InsideBuilding(p, except)) return true;
        foreach (var s in Slabs)
            if (s.Bottom > p.Y && s.Contains(new Vector3(p.X, s.Center.Y, p.Z))) return true;
        return false;
    }

    /// <summary>The top of the highest slab under the point no higher than <paramref name="below"/>; null over no slab.</summary>
    public float? GroundAt(Vector3 p, float below)
    {
        float? best = null;
        for (int i = 0; i < Slabs.Count; i++)
        {
            var s = Slabs[i];
            if (s.Top > below || !s.Contains(new Vector3(p.X, s.Center.Y, p.Z))) continue;
            if (best is null || s.Top > best) best = s.Top;
        }
        return best;
    }

    /// <summary>True when nothing walkable lies less than <paramref name="headroom"/> under the point (a piece hung
    /// there is out of everybody's way).</summary>
    public bool HeadroomUnder(Vector3 p, float headroom) => GroundAt(p, p.Y) is not { } g || p.Y - g >= headroom;

    /// <summary>True when a lamp stands within the distance of the point (across the ground).</summary>
    public bool LampNear(Vector3 p, float distance)
    {
        foreach (var l in Lamps)
            if (new Vector2(l.X - p.X, l.Z - p.Z).LengthSquared() < distance * distance) return true;
        return false;
    }
}
