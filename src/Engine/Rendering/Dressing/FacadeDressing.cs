using System.Numerics;

namespace Duskblade.Engine.Rendering.Dressing;

/// <summary>Dresses the open faces of a level's buildings: frames, sills and lintels round the windows already there
/// (glazing bars over them), or a grid of windows of its own where a face has none, some lit; storey courses, a dark
/// plinth and a cornice; a drainpipe; balconies or a fire escape up the taller faces; and the street front at the foot
/// (<see cref="StreetFront"/>). A face, or the part of one, that stands against another building gets nothing.</summary>
public sealed class FacadeDressing(LevelLayout layout, DressingMeshes parts, int seed)
{
    static readonly Color DarkGlass = new(0.05f, 0.06f, 0.08f);
    static readonly Color Iron = new(0.10f, 0.10f, 0.11f);
    readonly List<(float U, float V, float W, float H)> _windows = new();

    /// <summary>Dresses every face of one building.</summary>
    public void Dress(int building)
    {
        var box = layout.Buildings[building];
        var d = new Dice(seed, box.Center, 1);
        var look = BuildingLook.Roll(ref d);
        for (int side = 0; side < 4; side++)
        {
            var face = new FaceFrame(box, side);
            var fd = new Dice(seed, box.Center, 10 + side);
            DressFace(building, box, face, look, ref fd);
        }
    }

    bool Open(int building, in FaceFrame f, float u, float v) => !layout.Covered(f.At(u, v, 0.35f), building);

    void DressFace(int building, in LevelBox box, in FaceFrame f, BuildingLook look, ref Dice d)
    {
        float w = f.Width, h = f.Height;
        if (w < 1.2f) return;
        if (!Open(building, f, 0, h * 0.5f) && !Open(building, f, -w * 0.35f, h * 0.5f) && !Open(building, f, w * 0.35f, h * 0.5f)
            && !Open(building, f, 0, h - 0.4f) && !Open(building, f, 0, 1.2f)) return;
        var street = layout.GroundAt(f.At(0, 0, 0.8f), box.Bottom + 1f);
        bool atStreet = street is { } g && g >= box.Bottom - 0.6f;
        float foot = atStreet ? street!.Value - box.Bottom : 0f;
        FindWindows(f);
        float storey = look.Storey;
        if (_windows.Count > 0) FrameFound(building, f, look);
        else MakeWindows(building, f, look, foot, atStreet, ref d);
        Courses(building, f, look, box.Color, foot, storey);
        Drainpipe(building, f, look, foot);
        if (h - foot >= storey * 3f && w >= 7f && look.FireEscape) FireEscape(building, f, foot, storey, ref d);
        else if (look.Balconies) Balconies(building, f, foot, ref d);
        if (atStreet) new StreetFront(layout, parts, seed).Dress(building, f, look, foot, _windows);
    }

    // The glowing windows already on this face, in its frame: centre u, centre v, width, height.
    void FindWindows(in FaceFrame f)
    {
        _windows.Clear();
        foreach (var win in layout.Windows)
        {
            var p = f.Local(win.Center);
            if (MathF.Abs(p.Z) > 0.2f || MathF.Abs(p.X) > f.Width * 0.5f + 0.1f || p.Y < 0f || p.Y > f.Height) continue;
            var rot = win.Rotation;
            float across = MathF.Abs(Vector3.Dot(Vector3.Transform(Vector3.UnitX, rot), f.Tangent)) * win.Size.X
                + MathF.Abs(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, rot), f.Tangent)) * win.Size.Z;
            if (across < 0.3f) continue;
            _windows.Add((p.X, p.Y, across, win.Size.Y));
        }
    }

    void FrameFound(int building, in FaceFrame f, BuildingLook look)
    {
        foreach (var (u, v, ww, wh) in _windows)
            if (Open(building, f, u, v - wh * 0.5f - 0.2f) && Open(building, f, u, v + wh * 0.5f + 0.2f)) Frame(f, u, v - wh * 0.5f, ww, wh, look, 0.04f);
    }

    void MakeWindows(int building, in FaceFrame f, BuildingLook look, float foot, bool atStreet, ref Dice d)
    {
        int columns = (int)((f.Width - 0.8f) / look.Bay);
        if (columns < 1 || f.Height < 3.5f) return;
        float first = -(columns - 1) * look.Bay * 0.5f;
        for (int floor = atStreet ? 1 : 0; ; floor++)
        {
            float bottom = foot + floor * look.Storey + look.Storey * 0.3f;
            if (bottom + look.WindowHeight > f.Height - 0.35f) break;
            for (int c = 0; c < columns; c++)
            {
                float u = first + c * look.Bay;
                if (d.Chance(0.06f) || !Open(building, f, u, bottom - 0.2f) || !Open(building, f, u, bottom + look.WindowHeight + 0.2f)) continue;
                float roll = d.Next();
                var layer = roll < 0.3f ? DressingLayer.Warm : roll < 0.4f ? DressingLayer.Cool : DressingLayer.Solid;
                parts.Panel(layer, f, u, bottom + look.WindowHeight * 0.5f, 0.03f, new Vector2(look.WindowWidth, look.WindowHeight),
                    layer == DressingLayer.Solid ? DarkGlass : Color.White);
                _windows.Add((u, bottom + look.WindowHeight * 0.5f, look.WindowWidth, look.WindowHeight));
                Frame(f, u, bottom, look.WindowWidth, look.WindowHeight, look, 0.03f);
            }
        }
    }

    /// <summary>A window's frame round the glass (which stands <paramref name="glass"/> out), sill, lintel, glazing bars
    /// and shutters where the building has them.</summary>
    void Frame(in FaceFrame f, float u, float bottom, float ww, float wh, BuildingLook look, float glass)
    {
        const float bar = 0.07f, depth = 0.08f;
        var trim = look.Trim;
        float mid = bottom + wh * 0.5f;
        parts.Casing(f, u, mid, new Vector2(ww, wh), bar, depth, trim);
        parts.Box(DressingLayer.Solid, f, u, bottom - bar * 0.5f, depth * 0.5f, new Vector3(ww + 2f * bar, bar, depth), trim);
        parts.Box(DressingLayer.Solid, f, u, bottom - bar - 0.035f, 0.09f, new Vector3(ww + 2f * bar + 0.16f, 0.07f, 0.18f), DressingMeshes.Shade(trim, 1.1f), 0.75f);
        parts.Box(DressingLayer.Solid, f, u, bottom + wh + bar + 0.07f, 0.04f, new Vector3(ww + 2f * bar + 0.12f, 0.14f, 0.08f), DressingMeshes.Shade(trim, 0.9f));
        var glazing = DressingMeshes.Shade(trim, 0.8f);
        parts.Box(DressingLayer.Solid, f, u, mid, glass + 0.02f, new Vector3(0.045f, wh, 0.04f), glazing);
        parts.Box(DressingLayer.Solid, f, u, bottom + wh * 0.62f, glass + 0.02f, new Vector3(ww, 0.045f, 0.04f), glazing);
        if (!look.Shutters || look.Bay - ww < ww + 0.35f) return;
        float s = ww * 0.5f;
        parts.Box(DressingLayer.Solid, f, u - ww * 0.5f - bar - s * 0.5f - 0.02f, mid, 0.03f, new Vector3(s, wh, 0.04f), look.Shutter, 0.85f);
        parts.Box(DressingLayer.Solid, f, u + ww * 0.5f + bar + s * 0.5f + 0.02f, mid, 0.03f, new Vector3(s, wh, 0.04f), look.Shutter, 0.85f);
    }

    // A dark plinth at the foot, a course at every storey line and a cornice under the roof, each cut into lengths so
    // the parts against a neighbour are left out.
    void Courses(int building, in FaceFrame f, BuildingLook look, Color wall, float foot, float storey)
    {
        int pieces = (int)MathF.Ceiling(f.Width / 8f);
        float len = f.Width / pieces;
        for (int i = 0; i < pieces; i++)
        {
            float u = -f.Width * 0.5f + len * (i + 0.5f);
            // Ends reach past the corner by their depth, so courses meet round it.
            float reach = i == 0 || i == pieces - 1 ? 0.18f : 0f;
            float uu = u + (i == 0 ? -reach * 0.5f : i == pieces - 1 ? reach * 0.5f : 0f);
            if (Open(building, f, u, foot + 0.4f))
                parts.Box(DressingLayer.Solid, f, uu, foot + 0.25f, 0.025f, new Vector3(len + reach, 0.5f, 0.05f), DressingMeshes.Shade(wall, 0.62f), 0.7f);
            for (float v = foot + storey; v < f.Height - 0.6f; v += storey)
                if (Open(building, f, u, v))
                    parts.Box(DressingLayer.Solid, f, uu, v, 0.03f, new Vector3(len + reach, 0.1f, 0.06f), DressingMeshes.Shade(look.Trim, 0.85f));
            if (f.Height >= 3f && Open(building, f, u, f.Height - 0.3f))
                parts.Box(DressingLayer.Solid, f, uu, f.Height - 0.11f, 0.09f, new Vector3(len + reach, 0.22f, 0.18f), look.Trim, 0.8f);
        }
    }

    void Drainpipe(int building, in FaceFrame f, BuildingLook look, float foot)
    {
        if (f.Height < 3f) return;
        float u = (look.PipeLeft ? -1f : 1f) * (f.Width * 0.5f - 0.3f);
        if (!Open(building, f, u, f.Height * 0.5f) || !Open(building, f, u, foot + 1f) || !Open(building, f, u, f.Height - 0.5f)) return;
        float length = f.Height - 0.35f - foot;
        parts.Box(DressingLayer.Solid, f, u, foot + length * 0.5f, 0.1f, new Vector3(0.11f, length, 0.11f), look.Pipe, 0.8f);
        parts.Box(DressingLayer.Solid, f, u, f.Height - 0.4f, 0.12f, new Vector3(0.24f, 0.26f, 0.22f), look.Pipe);
        parts.Box(DressingLayer.Solid, f, u, foot + 0.06f, 0.16f, new Vector3(0.14f, 0.12f, 0.26f), look.Pipe, 0.7f);
        for (float v = foot + 1.5f; v < f.Height - 0.6f; v += 2f)
            parts.Box(DressingLayer.Solid, f, u, v, 0.05f, new Vector3(0.17f, 0.04f, 0.1f), DressingMeshes.Shade(look.Pipe, 0.8f));
    }

    // Balconies under some upper windows: a slab, posts and rails, balusters as fine detail. Always above head height.
    void Balconies(int building, in FaceFrame f, float foot, ref Dice d)
    {
        foreach (var (u, v, ww, wh) in _windows)
        {
            float slab = v - wh * 0.5f - 0.2f;
            float bw = ww + 0.7f, depth = 0.75f;
            if (slab < foot + 2.6f || !d.Chance(0.35f) || !Open(building, f, u, slab + 0.5f) || !Hung(f, u, slab - 0.05f, bw, depth)) continue;
            parts.Box(DressingLayer.Solid, f, u, slab, depth * 0.5f, new Vector3(bw, 0.1f, depth), new Color(0.32f, 0.31f, 0.3f), 0.8f);
            Railing(f, u, slab + 0.05f, bw, depth, Iron);
        }
    }

    // True when a platform standing out of the face, its underside at v, has head room over whatever lies below it.
    bool Hung(in FaceFrame f, float u, float v, float width, float depth)
    {
        for (int i = -1; i <= 1; i++)
            for (int j = 1; j <= 2; j++)
                if (!layout.HeadroomUnder(f.At(u + i * width * 0.5f, v, depth * j * 0.5f), StreetFront.Headroom)) return false;
        return true;
    }

    // A rail round the front and sides of a platform standing out of the face.
    void Railing(in FaceFrame f, float u, float floor, float width, float depth, Color color)
    {
        const float height = 0.95f, t = 0.045f;
        parts.Box(DressingLayer.Solid, f, u, floor + height, depth - t * 0.5f, new Vector3(width, t, t), color);
        parts.Box(DressingLayer.Solid, f, u - width * 0.5f + t * 0.5f, floor + height, depth * 0.5f, new Vector3(t, t, depth), color);
        parts.Box(DressingLayer.Solid, f, u + width * 0.5f - t * 0.5f, floor + height, depth * 0.5f, new Vector3(t, t, depth), color);
        parts.Box(DressingLayer.Solid, f, u - width * 0.5f + t * 0.5f, floor + height * 0.5f, depth - t * 0.5f, new Vector3(t, height, t), color);
        parts.Box(DressingLayer.Solid, f, u + width * 0.5f - t * 0.5f, floor + height * 0.5f, depth - t * 0.5f, new Vector3(t, height, t), color);
        for (float x = -width * 0.5f + 0.15f; x < width * 0.5f - 0.1f; x += 0.15f)
            parts.Box(DressingLayer.Solid, f, u + x, floor + height * 0.5f, depth - t * 0.5f, new Vector3(0.022f, height, 0.022f), color);
    }

    // Iron landings at every storey from the first up, zig-zag flights between them, a drop ladder under the lowest.
    void FireEscape(int building, in FaceFrame f, float foot, float storey, ref Dice d)
    {
        const float width = 2.6f, depth = 1f;
        float u = d.Range(-f.Width * 0.5f + width * 0.5f + 0.6f, f.Width * 0.5f - width * 0.5f - 0.6f);
        int first = storey >= 2.6f ? 1 : 2;
        float top = 0f;
        for (int k = first; foot + k * storey < f.Height - 1f; k++)
        {
            float v = foot + k * storey - 0.1f;
            if (!Open(building, f, u, v + 1f) || !Hung(f, u, v - 0.05f, width, depth)) break;
            parts.Box(DressingLayer.Solid, f, u, v, depth * 0.5f, new Vector3(width, 0.05f, depth), Iron);
            Railing(f, u, v, width, depth, Iron);
            if (top > 0f)
            {
                // The flight from the landing below climbs across the face, turning the other way each storey.
                float run = width - 0.5f, rise = v - top;
                float angle = MathF.Atan2(rise, run) * ((k & 1) == 0 ? 1f : -1f);
                var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
                parts.Turned(DressingLayer.Solid, f, u, (v + top) * 0.5f, depth * 0.55f, new Vector3(MathF.Sqrt(run * run + rise * rise), 0.06f, 0.5f), turn, Iron);
            }
            else
            {
                float ladder = MathF.Min(1.4f, v - foot - StreetFront.Headroom - 0.05f);
                if (ladder > 0.3f)
                    for (int side = -1; side <= 1; side += 2)
                        parts.Box(DressingLayer.Solid, f, u + side * 0.25f + width * 0.3f, v - ladder * 0.5f, depth * 0.8f, new Vector3(0.04f, ladder, 0.04f), Iron);
            }
            top = v;
        }
    }
}
